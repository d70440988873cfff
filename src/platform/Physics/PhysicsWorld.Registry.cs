/*
 * Keeps the engine's bodies and shapes matched to the enabled components. MarkPending queues a
 * component, and FlushPending settles rigid bodies before colliders, because Attach looks for a
 * live body to join and otherwise makes a static one. Detach undoes either case. The components
 * carry the bookkeeping (Body, Shape, Owner, ListIndex), which must change together with the lists
 * here.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Hushfield.Platform.Physics;

// Which colliders and bodies are in the simulation. Enable and disable callbacks only queue work;
// it runs at the next safe point, so a collider enabled before its rigid body still joins it.
public sealed partial class PhysicsWorld
{
    /// <summary>
    /// Each collider's ListIndex is its position here, so entries may only be added by Attach and
    /// removed by Detach.
    /// </summary>
    private readonly List<Collider> _colliders = new();
    private readonly List<Rigidbody> _bodies = new();
    private readonly List<Collider> _pendingColliders = new();
    private readonly List<Rigidbody> _pendingBodies = new();

    internal void MarkPending(Collider c)
    {
        // The flag keeps a component in the queue once, however often it is toggled; only its
        // state at the flush counts.
        if (c.Pending) return;
        c.Pending = true;
        _pendingColliders.Add(c);
    }

    internal void MarkPending(Rigidbody rb)
    {
        if (rb.Pending) return;
        rb.Pending = true;
        _pendingBodies.Add(rb);
    }

    private void FlushPending()
    {
        if (_pendingBodies.Count == 0 && _pendingColliders.Count == 0) return;
        // By index: settling a body queues the colliders it gains or loses.
        for (int i = 0; i < _pendingBodies.Count; i++)
        {
            var rb = _pendingBodies[i];
            rb.Pending = false;
            bool live = rb.IsActiveAndEnabled;
            // A body switched on and off again between flushes matches neither branch and costs
            // nothing.
            if (live && rb.Body == null) CreateBody(rb);
            else if (!live && rb.Body != null) RemoveBody(rb);
        }
        _pendingBodies.Clear();
        for (int i = 0; i < _pendingColliders.Count; i++)
        {
            var c = _pendingColliders[i];
            c.Pending = false;
            // Detaching first, even when the collider stays enabled, is what moves it to a new
            // owner or tag list. It does nothing for a collider without a shape.
            Detach(c);
            if (c.IsActiveAndEnabled) Attach(c);
        }
        _pendingColliders.Clear();
    }

    private void CreateBody(Rigidbody rb)
    {
        var body = _world.CreateRigidBody();
        JitterCapacity.ReserveBody(body);
        body.Tag = rb;
        // Linear damping is turned off; the angular value stays as the engine set it.
        body.Damping = (0f, body.Damping.angular);
        body.Position = ToJitter(rb.Transform.Position);
        body.Orientation = ToJitter(rb.Transform.Rotation);
        rb.Body = body;
        // Needs rb.Body set, and must come before the velocity is handed over because it decides
        // whether the body is dynamic or kinematic.
        ApplySettings(rb);
        if (body.MotionType == MotionType.Dynamic) body.Velocity = ToJitter(rb.VelocityBeforeBody);
        // Marks the transform as already synced, so SyncMovedTransforms does not teleport the body
        // to the pose it was just given.
        rb.SyncedVersion = rb.Transform.Version;
        _bodies.Add(rb);
        QueueCollidersBelow(rb.SceneObject);
    }

    private void RemoveBody(Rigidbody rb)
    {
        var body = rb.Body!;
        // Saved so that CreateBody can give it back if the component is enabled again.
        rb.VelocityBeforeBody = ToNumerics(body.Velocity);
        // Backwards, because Detach removes the collider from this same list. Detach also needs
        // rb.Body, so the body is cleared only afterwards. The requeued colliders then find
        // another owner or become static.
        for (int i = rb.Colliders.Count - 1; i >= 0; i--)
        {
            var c = rb.Colliders[i];
            Detach(c);
            MarkPending(c);
        }
        _world.Remove(body);
        rb.Body = null;
        _bodies.Remove(rb);
    }

    /// <summary>A new body may claim the colliders of its object and of children without a body of their own.</summary>
    private void QueueCollidersBelow(SceneObject obj)
    {
        var list = obj.ComponentList;
        for (int i = 0; i < list.Count; i++)
            if (list[i] is Collider c && c.IsActiveAndEnabled) MarkPending(c);
        // Descends into children that have their own body too; their colliders are attached again,
        // and FindOwner still picks the nearest body.
        var children = obj.Transform.Children;
        for (int i = 0; i < children.Count; i++) QueueCollidersBelow(children[i].SceneObject);
    }

    private static Rigidbody? FindOwner(Collider c)
    {
        // Starts at the collider's own object and climbs, so the nearest live body wins. A
        // Rigidbody without a Body, such as a disabled one, is passed over.
        for (var t = c.Transform; t != null; t = t.Parent)
        {
            var list = t.SceneObject.ComponentList;
            for (int i = 0; i < list.Count; i++)
                if (list[i] is Rigidbody rb && rb.Body != null) return rb;
        }
        return null;
    }

    private void Attach(Collider c)
    {
        var owner = FindOwner(c);
        var t = c.Transform;
        var scale = t.LossyScale;
        // SyncCollider compares this scale with the current one to decide whether the shape must
        // be rebuilt.
        c.BuiltScale = scale;
        c.SyncedVersion = t.Version;
        if (owner == null)
        {
            var body = _world.CreateRigidBody();
            JitterCapacity.ReserveBody(body);
            body.MotionType = MotionType.Static;
            var shape = c.CreateTaggedShape(scale);
            try
            {
                body.AddShape(shape, MassInertiaUpdateMode.Preserve);
            }
            catch (ArgumentOutOfRangeException e)
            {
                // Shape is still null here, so the collider stays out of the lists and a later
                // Detach is harmless.
                _world.Remove(body);
                TooLarge(c, e);
                return;
            }
            body.Position = ToJitter(t.TransformPoint(c.LocalCenter));
            body.Orientation = ToJitter(t.Rotation);
            c.StaticBody = body;
            c.Shape = shape;
            // The static body sits at the shape's centre, so the part pose is neutral and
            // GetColliderShapes can use one formula for both cases.
            c.PartOffset = Vector3.Zero;
            c.PartRotation = Quaternion.Identity;
        }
        else
        {
            ComputePartPose(c, owner, out c.PartOffset, out c.PartRotation);
            var part = new TaggedPartShape(c, c.CreatePlainShape(scale), ToJitter(c.PartOffset), JMatrix.CreateFromQuaternion(ToJitter(c.PartRotation)));
            try
            {
                owner.Body!.AddShape(part, MassInertiaUpdateMode.Preserve);
            }
            catch (ArgumentOutOfRangeException e)
            {
                // The exception may arrive with the part already in the body's shape list, so it
                // is taken out only if present.
                if (owner.Body!.Shapes.Contains(part)) owner.Body.RemoveShape(part, MassInertiaUpdateMode.Preserve);
                TooLarge(c, e);
                return;
            }
            c.Shape = part;
            c.Owner = owner;
            owner.Colliders.Add(c);
            // The shape was added with Preserve, which leaves the mass alone, so it is set here.
            RefreshMass(owner);
        }
        c.ListIndex = _colliders.Count;
        _colliders.Add(c);
        IndexTag(c);
    }

    // Jitter refuses shapes too large for its tree (a scene typo like a size of 1e20): leave this one out.
    private void TooLarge(Collider c, ArgumentOutOfRangeException e) =>
        _runtime.Log.Error($"physics: the collider of {c.SceneObject.Path} is too large to simulate and is left out: {e.Message}");

    private void Detach(Collider c)
    {
        if (c.Shape == null) return;
        if (c.StaticBody != null)
        {
            _world.Remove(c.StaticBody);
            c.StaticBody = null;
        }
        else if (c.Owner != null)
        {
            var owner = c.Owner;
            owner.Body!.RemoveShape(c.Shape, MassInertiaUpdateMode.Preserve);
            owner.Colliders.Remove(c);
            RefreshMass(owner);
            c.Owner = null;
        }
        c.Shape = null;
        // Swap-remove keeps the list dense without shifting.
        int last = _colliders.Count - 1;
        // With four entries, removing index 1 moves entry 3 into slot 1. When the collider is
        // itself the last entry it is written onto itself, so its index is reset only after the
        // swap.
        var moved = _colliders[last];
        _colliders[c.ListIndex] = moved;
        moved.ListIndex = c.ListIndex;
        _colliders.RemoveAt(last);
        c.ListIndex = -1;
        UnindexTag(c);
    }

    /// <summary>The collider's shape centre and rotation in the owner body's frame (the owner's transform, unscaled).</summary>
    private static void ComputePartPose(Collider c, Rigidbody owner, out Vector3 offset, out Quaternion rotation)
    {
        var bodyT = owner.Transform;
        var inverse = Quaternion.Inverse(bodyT.Rotation);
        // An owner at (10, 0, 0) turned 90° about Y and a shape centre at (10, 0, 2) give the
        // offset (-2, 0, 0).
        offset = Vector3.Transform(c.Transform.TransformPoint(c.LocalCenter) - bodyT.Position, inverse);
        rotation = Quaternion.Normalize(inverse * c.Transform.Rotation);
    }

    private static void RefreshMass(Rigidbody rb)
    {
        var body = rb.Body!;
        // Only a dynamic body receives the mass. AppliedMass is recorded either way, so
        // ApplySettings does not repeat the call; a switch to dynamic refreshes it.
        if (body.MotionType == MotionType.Dynamic) body.SetMassInertia(rb.EffectiveMass);
        rb.AppliedMass = rb.mass;
    }

    /// <summary>Hands the component's public fields to the body; cheap when nothing changed.</summary>
    private static void ApplySettings(Rigidbody rb)
    {
        var body = rb.Body!;
        var motion = rb.isKinematic ? MotionType.Kinematic : MotionType.Dynamic;
        if (body.MotionType != motion)
        {
            body.MotionType = motion;
            if (motion == MotionType.Kinematic) body.Velocity = JVector.Zero;
            else RefreshMass(rb);
            body.SetActivationState(true);
        }
        if (body.AffectedByGravity != rb.useGravity) body.AffectedByGravity = rb.useGravity;
        var axes = rb.freezeRotation ? MotionAxes.Linear : MotionAxes.All;
        if (body.AllowedMotion != axes)
        {
            body.AllowedMotion = axes;
            // Stops spin the body already had when its rotation is frozen.
            if (rb.freezeRotation) body.AngularVelocity = JVector.Zero;
        }
        if (rb.AppliedMass != rb.mass) RefreshMass(rb);
    }
}
