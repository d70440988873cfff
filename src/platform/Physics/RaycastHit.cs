using System.Numerics;

namespace Hushfield.Platform.Physics;

/// <summary>The nearest collider a ray met: where, which way the surface faces, and whose it is.</summary>
public readonly struct RaycastHit
{
    internal RaycastHit(Collider collider, Vector3 point, Vector3 normal, float distance)
    {
        Collider = collider;
        Point = point;
        Normal = normal;
        Distance = distance;
    }

    /// <summary>The collider hit.</summary>
    public Collider Collider { get; }

    /// <summary>World point of the hit.</summary>
    public Vector3 Point { get; }

    /// <summary>Unit world-space surface normal at the hit, facing the ray.</summary>
    public Vector3 Normal { get; }

    /// <summary>World units from the ray's origin to <see cref="Point"/>.</summary>
    public float Distance { get; }

    /// <summary>The rigid body the collider belongs to, or null for a static collider.</summary>
    public Rigidbody? Rigidbody => Collider.Owner;

    /// <summary>The object reported for the hit: the rigid body's object, or the collider's own object when it is static.</summary>
    public SceneObject SceneObject => Collider.Owner?.SceneObject ?? Collider.SceneObject;

    /// <summary>The collider's own object (where item components live).</summary>
    public SceneObject ColliderObject => Collider.SceneObject;

    /// <summary>The transform of <see cref="SceneObject"/>.</summary>
    public Transform Transform => SceneObject.Transform;
}
