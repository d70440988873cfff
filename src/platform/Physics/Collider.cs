using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Hushfield.Platform.Physics;

/// <summary>
/// Base of box, sphere and capsule colliders. A collider belongs to the nearest <see cref="Rigidbody"/>
/// on its object or a parent; with none it is static and follows its transform when code moves it.
/// A disabled collider, or one on an inactive object, is invisible to queries and contacts. The
/// transform's lossy scale applies to the shape; the shape's sizes are read when the collider is
/// enabled and again when its scale changes.
/// </summary>
public abstract class Collider : Component
{
    /// <summary>A trigger volume reports contacts and ray hits but does not collide.</summary>
    public bool isTrigger;

    /// <summary>The rigid body this collider belongs to, or null for a static collider.</summary>
    public Rigidbody? AttachedRigidbody => Owner;

    // Physics bookkeeping, owned by PhysicsWorld.
    internal RigidBodyShape? Shape;
    internal Rigidbody? Owner;
    internal Jitter2.Dynamics.RigidBody? StaticBody;
    internal int SyncedVersion;
    internal int ListIndex = -1;
    internal string? IndexedTag;
    internal int TagListIndex = -1;
    internal bool Pending;
    internal Vector3 BuiltScale;
    internal Vector3 PartOffset;
    internal Quaternion PartRotation = Quaternion.Identity;

    /// <summary>The local centre of the shape, in the object's local units.</summary>
    internal abstract Vector3 LocalCenter { get; }

    /// <summary>A shape sized for <paramref name="scale"/>, centred on its own origin, tagged with this collider.</summary>
    internal abstract RigidBodyShape CreateTaggedShape(Vector3 scale);

    /// <summary>A plain shape sized for <paramref name="scale"/>, to be wrapped as a part of a compound body.</summary>
    internal abstract RigidBodyShape CreatePlainShape(Vector3 scale);

    /// <summary>Fills kind and world sizes of a debug shape for <paramref name="scale"/>.</summary>
    internal abstract void DescribeSize(Vector3 scale, ref ColliderWorldShape shape);

    protected internal override void OnEnabled() => Runtime.Physics.MarkPending(this);

    protected internal override void OnDisabled() => Runtime.Physics.MarkPending(this);

    protected internal override void OnDestroyed() => Runtime.Physics.MarkPending(this);

    internal static Vector3 Abs(Vector3 v) => Vector3.Abs(v);

    internal static float MaxAbs(float a, float b) => MathF.Max(MathF.Abs(a), MathF.Abs(b));

    /// <summary>Sizes below this collapse the solver; scaled-to-zero objects keep a sliver of a shape.</summary>
    internal const float MinExtent = 1e-4f;
}
