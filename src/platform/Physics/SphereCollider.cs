using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Hushfield.Platform.Physics;

/// <summary>A sphere collider of <see cref="radius"/> around <see cref="center"/>; the largest scale axis scales the radius.</summary>
public sealed class SphereCollider : Collider
{
    /// <summary>Centre of the sphere in the object's local space.</summary>
    public Vector3 center;

    /// <summary>Radius in local units.</summary>
    public float radius = 0.5f;

    internal override Vector3 LocalCenter => center;

    internal override RigidBodyShape CreateTaggedShape(Vector3 scale) => new TaggedSphereShape(this, Radius(scale));

    internal override RigidBodyShape CreatePlainShape(Vector3 scale) => new SphereShape(Radius(scale));

    internal override void DescribeSize(Vector3 scale, ref ColliderWorldShape shape)
    {
        shape.Kind = ColliderShapeKind.Sphere;
        shape.Radius = Radius(scale);
        shape.Size = new Vector3(2f * shape.Radius);
    }

    private float Radius(Vector3 scale) =>
        MathF.Max(MathF.Abs(radius) * MathF.Max(MaxAbs(scale.X, scale.Y), MathF.Abs(scale.Z)), MinExtent);
}
