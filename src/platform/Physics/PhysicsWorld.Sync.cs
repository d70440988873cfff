using System.Numerics;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Hushfield.Platform.Physics;

// Poses between transforms and bodies. Transform versions tell what code moved since the last
// sync; the whole scan is skipped while no transform was edited at all.
public sealed partial class PhysicsWorld
{
    private const float PoseEpsilon = 1e-5f;

    private void SyncMovedTransforms()
    {
        // Backwards: re-attaching a collider swap-removes it and appends it, both behind the cursor.
        for (int i = _colliders.Count - 1; i >= 0; i--)
        {
            var c = _colliders[i];
            int version = c.Transform.Version;
            if (version == c.SyncedVersion) continue;
            c.SyncedVersion = version;
            SyncCollider(c);
        }
        for (int i = 0; i < _bodies.Count; i++)
        {
            var rb = _bodies[i];
            int version = rb.Transform.Version;
            if (version == rb.SyncedVersion) continue;
            rb.SyncedVersion = version;
            TeleportBody(rb);
        }
    }

    private void SyncCollider(Collider c)
    {
        var t = c.Transform;
        if (!NearlyEqual(t.LossyScale, c.BuiltScale))
        {
            // A new size needs a new shape; the detach/attach pair also keeps the mass right.
            Detach(c);
            Attach(c);
            return;
        }
        if (c.StaticBody != null)
        {
            if (FindOwner(c) != null)
            {
                // Moved under a rigid body: it joins that body.
                Detach(c);
                Attach(c);
                return;
            }
            c.StaticBody.Position = ToJitter(t.TransformPoint(c.LocalCenter));
            c.StaticBody.Orientation = ToJitter(t.Rotation);
            return;
        }
        if (c.Owner == null || c.Owner.SceneObject == c.SceneObject) return;
        ComputePartPose(c, c.Owner, out var offset, out var rotation);
        if (NearlyEqual(offset, c.PartOffset) && NearlyEqual(rotation, c.PartRotation)) return;
        // A child part moved within its body, e.g. an animated limb: rebuild the part.
        Detach(c);
        Attach(c);
    }

    /// <summary>Code moved a rigid body's transform: the body jumps there (velocity kept).</summary>
    private static void TeleportBody(Rigidbody rb)
    {
        var body = rb.Body!;
        var t = rb.Transform;
        var position = t.Position;
        var rotation = t.Rotation;
        if (!NearlyEqual(position, ToNumerics(body.Position))) body.Position = ToJitter(position);
        if (!NearlyEqual(rotation, ToNumerics(body.Orientation))) body.Orientation = ToJitter(rotation);
    }

    private void ApplyBodyInputs(float dt)
    {
        for (int i = 0; i < _bodies.Count; i++)
        {
            var rb = _bodies[i];
            var body = rb.Body!;
            ApplySettings(rb);
            SetUprightFriction(rb, body);
            bool kinematic = body.MotionType == MotionType.Kinematic;
            var velocityChange = rb.PendingAcceleration * dt + rb.PendingVelocityChange;
            if (velocityChange != Vector3.Zero)
            {
                if (!kinematic) Wake(body, body.Velocity + ToJitter(velocityChange));
                rb.PendingAcceleration = Vector3.Zero;
                rb.PendingVelocityChange = Vector3.Zero;
            }
            rb.VelocityBeforeMove = body.Velocity;
            rb.Carry = Vector3.Zero;
            if (!rb.HasMoveTarget) continue;
            rb.HasMoveTarget = false;
            rb.Carry = (rb.MoveTarget - ToNumerics(body.Position)) / dt;
            Wake(body, body.Velocity + ToJitter(rb.Carry));
        }
    }

    private static void Wake(RigidBody body, JVector velocity)
    {
        body.Velocity = velocity;
        body.SetActivationState(true);
    }

    private void WriteBackBodies(float dt)
    {
        var gravityStep = _world.Gravity * dt;
        for (int i = 0; i < _bodies.Count; i++)
        {
            var rb = _bodies[i];
            var body = rb.Body!;
            bool moved = rb.Carry != Vector3.Zero;
            if (moved) body.Velocity = RemoveCarry(rb, body, gravityStep);
            if (!moved && !body.IsActive) continue;
            var t = rb.Transform;
            var position = ToNumerics(body.Position);
            var rotation = ToNumerics(body.Orientation);
            if (!NearlyEqual(position, t.Position)) t.Position = position;
            if (!NearlyEqual(rotation, t.Rotation)) t.Rotation = rotation;
            rb.SyncedVersion = t.Version;
        }
    }

    /// <summary>
    /// The velocity the body keeps after a move step: what physics made of its own velocity, without
    /// the move. Contact and friction impulses that opposed the move are charged to the move first
    /// (per axis), so a body walked into a wall stops there instead of bouncing back next step.
    /// </summary>
    private static JVector RemoveCarry(Rigidbody rb, RigidBody body, JVector gravityStep)
    {
        var carry = rb.Carry;
        var after = ToNumerics(body.Velocity);
        if (body.MotionType == MotionType.Kinematic) return ToJitter(after - carry);
        var expected = ToNumerics(rb.VelocityBeforeMove) + (body.AffectedByGravity ? ToNumerics(gravityStep) : Vector3.Zero);
        var change = after - expected - carry;
        var absorbed = new Vector3(Absorbed(change.X, carry.X), Absorbed(change.Y, carry.Y), Absorbed(change.Z, carry.Z));
        var kept = after - carry - absorbed;
        if (rb.freezeRotation) kept = LimitSideways(kept);
        return ToJitter(kept);
    }

    /// <summary>Most sideways speed an upright body walked by moves keeps from contacts between steps.</summary>
    private const float MaxKeptSideways = 1.5f;

    // A character squeezed into a corner can be handed a large depenetration push by the solver;
    // kept, it would carry the body through the wall on the next steps. Its own walking comes from
    // each step's move, so only a small leftover is worth keeping.
    private static Vector3 LimitSideways(Vector3 v)
    {
        var side = new Vector2(v.X, v.Z);
        float length = side.Length();
        if (length <= MaxKeptSideways) return v;
        side *= MaxKeptSideways / length;
        return new Vector3(side.X, v.Y, side.Y);
    }

    private static float Absorbed(float change, float carry)
    {
        if (change * carry >= 0f) return 0f;
        return MathF.Sign(change) * MathF.Min(MathF.Abs(change), MathF.Abs(carry));
    }

    private static bool NearlyEqual(Vector3 a, Vector3 b) => Vector3.DistanceSquared(a, b) <= PoseEpsilon * PoseEpsilon;

    // q and -q are the same rotation.
    private static bool NearlyEqual(Quaternion a, Quaternion b) => MathF.Abs(Quaternion.Dot(a, b)) >= 1f - 1e-7f;

    // Upright bodies (characters) grip what they stand on and glide along what they walk into: a
    // contact whose normal is mostly vertical holds firmly, so a body standing on a ramp or a stair
    // ramp stays put, and a steep one has no friction, so a walk into a wall or a door jamb at an angle
    // keeps its sideways part instead of sticking.
    /// <summary>Contacts whose normal leans less than this from vertical (cos 50°) count as footing.</summary>
    private const float FootingNormalY = 0.64f;
    private const float FootingFriction = 1.5f;

    private static void SetUprightFriction(Rigidbody rb, RigidBody body)
    {
        if (!rb.freezeRotation || body.MotionType != MotionType.Dynamic) return;
        foreach (var arbiter in body.Contacts)
        {
            ref var data = ref arbiter.Handle.Data;
            float ny = MathF.Abs(data.Contact0.Normal.Y);
            data.Friction = ny >= FootingNormalY ? FootingFriction : 0f;
        }
    }
}
