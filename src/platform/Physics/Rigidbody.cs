using System.Numerics;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Hushfield.Platform.Physics;

/// <summary>
/// A simulated body. Its colliders are those on its object and on children without a rigid body of
/// their own. After every physics step a moving body writes its pose to the transform; a transform
/// moved by code moves the body (a teleport). The public fields may change at any time and take
/// effect in the next physics step.
/// </summary>
public sealed class Rigidbody : Component
{
    /// <summary>Mass in kilograms; values of 0 or less count as a tiny mass.</summary>
    public float mass = 1f;

    /// <summary>Pulled by the world's gravity.</summary>
    public bool useGravity = true;

    /// <summary>Held in place: not moved by gravity, forces or collisions, still pushes others. Moved by <see cref="MovePosition"/> or its transform.</summary>
    public bool isKinematic;

    /// <summary>Never rotates from contacts or forces (an upright body); code may still turn the transform.</summary>
    public bool freezeRotation;

    internal JBody? Body;
    internal readonly List<Collider> Colliders = new();
    internal int SyncedVersion;
    internal float AppliedMass = float.NaN;
    internal bool Pending;
    // Forces become velocity in the next step: acceleration acts through that step, the rest at once.
    internal Vector3 PendingAcceleration;
    internal Vector3 PendingVelocityChange;
    internal bool HasMoveTarget;
    internal Vector3 MoveTarget;
    internal Vector3 Carry;
    internal Jitter2.LinearMath.JVector VelocityBeforeMove;
    // Velocity set before the body exists, handed over when it is created.
    internal Vector3 VelocityBeforeBody;

    /// <summary>Linear velocity in units per second, as of the last physics step; setting it applies at once.</summary>
    public Vector3 Velocity
    {
        get => Body == null ? VelocityBeforeBody : PhysicsWorld.ToNumerics(Body.Velocity);
        set
        {
            if (Body == null) { VelocityBeforeBody = value; return; }
            if (Body.MotionType == Jitter2.Dynamics.MotionType.Static) return;
            Body.Velocity = PhysicsWorld.ToJitter(value);
            Body.SetActivationState(true);
        }
    }

    /// <summary>World position of the body (its transform's position).</summary>
    public Vector3 Position => Body == null ? Transform.Position : PhysicsWorld.ToNumerics(Body.Position);

    /// <summary>
    /// Moves the body to <paramref name="worldPosition"/> during the next physics step. The move is
    /// carried by velocity for that step, so walls stop it instead of being tunnelled through; gravity,
    /// jumps and pushes keep acting on top of it. The last call before a step wins.
    /// </summary>
    public void MovePosition(Vector3 worldPosition)
    {
        MoveTarget = worldPosition;
        HasMoveTarget = true;
    }

    /// <summary>Adds a force, acceleration, impulse or velocity change, applied in the next physics step. Kinematic bodies ignore it.</summary>
    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        switch (mode)
        {
            case ForceMode.Force: PendingAcceleration += force / EffectiveMass; break;
            case ForceMode.Acceleration: PendingAcceleration += force; break;
            case ForceMode.Impulse: PendingVelocityChange += force / EffectiveMass; break;
            default: PendingVelocityChange += force; break;
        }
    }

    internal float EffectiveMass => mass > 1e-6f ? mass : 1e-6f;

    protected internal override void OnEnabled() => Runtime.Physics.MarkPending(this);

    protected internal override void OnDisabled() => Runtime.Physics.MarkPending(this);

    protected internal override void OnDestroyed() => Runtime.Physics.MarkPending(this);
}
