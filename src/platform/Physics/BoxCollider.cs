using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Hushfield.Platform.Physics;

/// <summary>A box collider: <see cref="size"/> full extents around <see cref="center"/>, in local units.</summary>
public sealed class BoxCollider : Collider
{
    /// <summary>Centre of the box in the object's local space.</summary>
    public Vector3 center;

    /// <summary>Full extents of the box along the local axes.</summary>
    public Vector3 size = Vector3.One;

    internal override Vector3 LocalCenter => center;

    internal override RigidBodyShape CreateTaggedShape(Vector3 scale)
    {
        var s = Extents(scale);
        return new TaggedBoxShape(this, s.X, s.Y, s.Z);
    }

    internal override RigidBodyShape CreatePlainShape(Vector3 scale)
    {
        var s = Extents(scale);
        return new BoxShape(s.X, s.Y, s.Z);
    }

    internal override void DescribeSize(Vector3 scale, ref ColliderWorldShape shape)
    {
        shape.Kind = ColliderShapeKind.Box;
        shape.Size = Extents(scale);
    }

    private Vector3 Extents(Vector3 scale) => Vector3.Max(Abs(size * scale), new Vector3(MinExtent));
}
