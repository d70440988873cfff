using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;

namespace Hushfield.Platform.Physics;

// Trigger volumes. Jitter has none, so the broad-phase filter tests trigger pairs exactly, records
// the overlapping ones and keeps them out of the solver. After the step, pairs new since the last
// step are delivered once to both sides.
public sealed partial class PhysicsWorld
{
    // Room for the pairs of a busy level up front: a set that grows mid-play allocates in a frame.
    private const int TriggerPairs = 64;
    private HashSet<TriggerPair> _touching = new(TriggerPairs);
    private HashSet<TriggerPair> _touchingBefore = new(TriggerPairs);
    private readonly List<TriggerPair> _began = new(TriggerPairs);

    private void DeliverTriggerContacts()
    {
        foreach (var pair in _touchingBefore)
        {
            // A body asleep inside a trigger drops out of the broad phase: still inside, not an exit.
            if (!_touching.Contains(pair) && pair.IsCurrent && !pair.A.RigidBody.IsActive && !pair.B.RigidBody.IsActive)
                _touching.Add(pair);
        }
        foreach (var pair in _touching)
            if (!_touchingBefore.Contains(pair)) _began.Add(pair);
        // Shape ids follow creation order: delivering in their order, not the set's, keeps a run repeatable.
        _began.Sort(TriggerPairOrder.ByShapeIds);
        (_touchingBefore, _touching) = (_touching, _touchingBefore);
        _touching.Clear();

        // Delivery runs game code, which may disable colliders: check each side before each call.
        for (int i = 0; i < _began.Count; i++)
        {
            var pair = _began[i];
            var a = ((ITaggedShape)pair.A).Collider;
            var b = ((ITaggedShape)pair.B).Collider;
            Deliver(pair, a, b);
            Deliver(pair, b, a);
        }
        _began.Clear();
    }

    private void Deliver(TriggerPair pair, Collider to, Collider other)
    {
        if (!pair.IsCurrent || !to.IsActiveAndEnabled || !other.IsActiveAndEnabled) return;
        var own = to.SceneObject;
        _runtime.Lifecycle.DeliverTriggerContact(own, other);
        var bodyObject = to.Owner?.SceneObject;
        if (bodyObject != null && bodyObject != own && pair.IsCurrent && other.IsActiveAndEnabled)
            _runtime.Lifecycle.DeliverTriggerContact(bodyObject, other);
    }

    /// <summary>Two shapes touching this step; ordered by shape id so each pair has one key.</summary>
    private readonly struct TriggerPair : IEquatable<TriggerPair>
    {
        public readonly RigidBodyShape A;
        public readonly RigidBodyShape B;

        public TriggerPair(RigidBodyShape x, RigidBodyShape y)
        {
            if (x.ShapeId <= y.ShapeId) { A = x; B = y; }
            else { A = y; B = x; }
        }

        /// <summary>Both shapes are still their colliders' shapes (not removed, resized or re-attached).</summary>
        public bool IsCurrent => ((ITaggedShape)A).Collider.Shape == A && ((ITaggedShape)B).Collider.Shape == B;

        public bool Equals(TriggerPair other) => ReferenceEquals(A, other.A) && ReferenceEquals(B, other.B);

        public override bool Equals(object? obj) => obj is TriggerPair p && Equals(p);

        public override int GetHashCode() => HashCode.Combine(A.ShapeId, B.ShapeId);
    }

    private static class TriggerPairOrder
    {
        // A comparison made once: sorting with a comparer object builds a delegate on every sort.
        public static readonly Comparison<TriggerPair> ByShapeIds = Compare;

        private static int Compare(TriggerPair x, TriggerPair y)
        {
            int byA = x.A.ShapeId.CompareTo(y.A.ShapeId);
            return byA != 0 ? byA : x.B.ShapeId.CompareTo(y.B.ShapeId);
        }
    }

    /// <summary>
    /// Called by the simulation for every pair of shapes whose bounds overlap. The step runs
    /// single-threaded, so the set needs no lock.
    /// </summary>
    private sealed class TriggerFilter(PhysicsWorld physics) : IBroadPhaseFilter
    {
        public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
        {
            if (proxyA is not ITaggedShape ta || proxyB is not ITaggedShape tb) return true;
            if (!ta.Collider.isTrigger && !tb.Collider.isTrigger) return true;
            var sa = (RigidBodyShape)proxyA;
            var sb = (RigidBodyShape)proxyB;
            var bodyA = sa.RigidBody;
            var bodyB = sb.RigidBody;
            // Static against static never counts (statics start awake and would report a false pair).
            if (bodyA == bodyB || (bodyA.MotionType == MotionType.Static && bodyB.MotionType == MotionType.Static)) return false;
            var oa = bodyA.Orientation;
            var ob = bodyB.Orientation;
            var pa = bodyA.Position;
            var pb = bodyB.Position;
            if (NarrowPhase.Overlap(sa, sb, oa, ob, pa, pb)) physics._touching.Add(new TriggerPair(sa, sb));
            return false;
        }
    }
}
