using System.Numerics;

namespace Hushfield.Platform.Physics;

public enum ColliderShapeKind { Box, Sphere, Capsule }

/// <summary>
/// A collider's shape in world space, for debug drawing and for baking navigation from static
/// geometry. The shape is centred on <see cref="Center"/> and turned by <see cref="Rotation"/>;
/// capsules run along the rotated Y axis.
/// </summary>
public struct ColliderWorldShape
{
    public Collider Collider;
    public ColliderShapeKind Kind;
    /// <summary>World centre of the shape.</summary>
    public Vector3 Center;
    /// <summary>World rotation of the shape.</summary>
    public Quaternion Rotation;
    /// <summary>Full extents along the shape's own axes (box size; 2r for spheres; 2r, total height, 2r for capsules).</summary>
    public Vector3 Size;
    /// <summary>Radius of spheres and capsules, in world units.</summary>
    public float Radius;
    /// <summary>Total capsule height, caps included, in world units.</summary>
    public float Height;
    public bool IsTrigger;
    /// <summary>No rigid body: part of the level's fixed geometry (it may still be moved by code).</summary>
    public bool IsStatic;
    /// <summary>Belongs to a kinematic rigid body.</summary>
    public bool IsKinematic;
}
