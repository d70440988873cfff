using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Hushfield.Platform.Physics;

/// <summary>
/// A capsule collider along the local Y axis: <see cref="height"/> is the total height, caps included,
/// so a height below twice the radius gives a sphere. X and Z scale the radius, Y scales the height.
/// </summary>
public sealed class CapsuleCollider : Collider
{
    /// <summary>Centre of the capsule in the object's local space.</summary>
    public Vector3 center;

    /// <summary>Radius in local units.</summary>
    public float radius = 0.5f;

    /// <summary>Total height along local Y, in local units.</summary>
    public float height = 2f;

    internal override Vector3 LocalCenter => center;

    internal override RigidBodyShape CreateTaggedShape(Vector3 scale)
    {
        var (r, length) = Dimensions(scale);
        return new TaggedCapsuleShape(this, r, length);
    }

    internal override RigidBodyShape CreatePlainShape(Vector3 scale)
    {
        var (r, length) = Dimensions(scale);
        return new CapsuleShape(r, length);
    }

    internal override void DescribeSize(Vector3 scale, ref ColliderWorldShape shape)
    {
        var (r, length) = Dimensions(scale);
        shape.Kind = ColliderShapeKind.Capsule;
        shape.Radius = r;
        shape.Height = length + 2f * r;
        shape.Size = new Vector3(2f * r, shape.Height, 2f * r);
    }

    /// <summary>Scaled radius and the length of the cylinder part, which is what the physics shape takes.</summary>
    private (float Radius, float Length) Dimensions(Vector3 scale)
    {
        float r = MathF.Max(MathF.Abs(radius) * MaxAbs(scale.X, scale.Z), MinExtent);
        float total = MathF.Abs(height * scale.Y);
        return (r, MathF.Max(total - 2f * r, 0f));
    }
}
