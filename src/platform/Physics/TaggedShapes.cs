using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Hushfield.Platform.Physics;

/// <summary>A physics shape that knows its collider, so queries and contacts map hits back without a look-up table.</summary>
internal interface ITaggedShape
{
    Collider Collider { get; }
}

// Static colliders use the primitives directly: boxes and spheres keep their exact ray tests.
internal sealed class TaggedBoxShape(Collider collider, float x, float y, float z) : BoxShape(x, y, z), ITaggedShape
{
    public Collider Collider { get; } = collider;
}

internal sealed class TaggedSphereShape(Collider collider, float radius) : SphereShape(radius), ITaggedShape
{
    public Collider Collider { get; } = collider;
}

internal sealed class TaggedCapsuleShape(Collider collider, float radius, float length) : CapsuleShape(radius, length), ITaggedShape
{
    public Collider Collider { get; } = collider;
}

/// <summary>A collider's shape placed inside a rigid body that may hold several (a compound body).</summary>
internal sealed class TaggedPartShape(Collider collider, RigidBodyShape shape, JVector translation, JMatrix rotation)
    : TransformedShape(shape, translation, rotation), ITaggedShape
{
    public Collider Collider { get; } = collider;
}
