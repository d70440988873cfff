using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.DataStructures;
using Jitter2.LinearMath;

namespace Hushfield.Platform.Physics;

// Ray casts and sphere overlaps. Filters are cached delegates reading fields, so a query allocates nothing.
public sealed partial class PhysicsWorld
{
    private const int IgnoreRaycastBit = 1 << IgnoreRaycastLayer;

    private readonly DynamicTree.RayCastFilterPre _rayPre;
    private readonly DynamicTree.RayCastFilterPost _rayPost;
    private int _queryMask;
    private readonly List<IDynamicTreeProxy> _overlapCandidates = new();

    /// <summary>
    /// Casts a ray and reports the nearest collider it meets within <paramref name="maxDistance"/> world
    /// units on the layers of <paramref name="layerMask"/> (bit n = layer n). Layer 2 is never hit.
    /// Trigger volumes are reported while <see cref="QueriesHitTriggers"/> is on. A collider that
    /// contains the origin is skipped. <paramref name="direction"/> need not be normalised.
    /// Call from any callback; sees colliders and transform moves made earlier in the frame.
    /// </summary>
    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = AllLayers)
    {
        hit = default;
        float length = direction.Length();
        if (!(length > 1e-12f) || !(maxDistance > 0f) || _disposed) return false;
        PrepareQueries();
        var dir = direction / length;
        _queryMask = layerMask & ~IgnoreRaycastBit;
        var tree = _world.DynamicTree;
        IDynamicTreeProxy? proxy;
        JVector normal;
        float lambda;
        bool found = float.IsPositiveInfinity(maxDistance)
            ? tree.RayCast(ToJitter(origin), ToJitter(dir), _rayPre, _rayPost, out proxy, out normal, out lambda)
            : tree.RayCast(ToJitter(origin), ToJitter(dir), maxDistance, _rayPre, _rayPost, out proxy, out normal, out lambda);
        if (!found || proxy is not ITaggedShape tagged) return false;
        hit = new RaycastHit(tagged.Collider, origin + dir * lambda, ToNumerics(normal), lambda);
        return true;
    }

    private bool RayPreFilter(IDynamicTreeProxy proxy) => proxy is ITaggedShape s && Accepts(s.Collider, _queryMask);

    // Lambda 0 means the origin is inside (or on) the shape: look past it.
    private static bool RayPostFilter(DynamicTree.RayCastResult result) => result.Lambda > 0f;

    private bool Accepts(Collider c, int mask) => (mask & (1 << c.SceneObject.Layer)) != 0 && (QueriesHitTriggers || !c.isTrigger);

    /// <summary>
    /// Fills <paramref name="results"/> with colliders touching the sphere (exact shape test), on the
    /// layers of <paramref name="layerMask"/>, in the order the search meets them, and returns how many.
    /// Stops when the buffer is full. Trigger volumes count while <see cref="QueriesHitTriggers"/> is on.
    /// </summary>
    public int OverlapSphere(Vector3 center, float radius, Collider[] results, int layerMask = AllLayers)
    {
        if (results.Length == 0 || !(radius >= 0f) || _disposed) return 0;
        PrepareQueries();
        var c = ToJitter(center);
        var box = new JBoundingBox(c - new JVector(radius), c + new JVector(radius));
        _overlapCandidates.Clear();
        var sink = new CollectionSink<IDynamicTreeProxy>(_overlapCandidates);
        _world.DynamicTree.Query(ref sink, box);

        var sphere = SupportPrimitives.CreateSphere(radius);
        bool everything = layerMask == AllLayers && QueriesHitTriggers;
        int count = 0;
        for (int i = 0; i < _overlapCandidates.Count && count < results.Length; i++)
        {
            if (_overlapCandidates[i] is not ITaggedShape tagged) continue;
            var collider = tagged.Collider;
            if (!everything && !Accepts(collider, layerMask)) continue;
            if (Touches((RigidBodyShape)_overlapCandidates[i], sphere, center, radius)) results[count++] = collider;
        }
        return count;
    }

    /// <summary>
    /// <see cref="OverlapSphere"/> kept to colliders whose object is tagged <paramref name="tag"/>: the
    /// same colliders it would keep, found without visiting the untagged ones. Order is not the search's.
    /// </summary>
    public int OverlapSphereTagged(Vector3 center, float radius, string tag, Collider[] results, int layerMask = AllLayers)
    {
        if (results.Length == 0 || !(radius >= 0f) || _disposed) return 0;
        PrepareQueries();
        var candidates = CollidersTagged(tag);
        var sphere = SupportPrimitives.CreateSphere(radius);
        int count = 0;
        for (int i = 0; i < candidates.Count && count < results.Length; i++)
        {
            var collider = candidates[i];
            if (!Accepts(collider, layerMask)) continue;
            if (Touches(collider.Shape!, sphere, center, radius)) results[count++] = collider;
        }
        return count;
    }

    private static bool Touches(RigidBodyShape shape, SupportPrimitives.Sphere sphere, Vector3 center, float radius)
    {
        // The shape lies inside its world box: a box clear of the sphere rules it out, and a box
        // wholly inside the sphere rules it in, both without the exact (costlier) test.
        var bounds = shape.WorldBoundingBox;
        int relation = Relate(bounds, center, radius);
        if (relation != 0) return relation > 0;
        var body = shape.RigidBody;
        return NarrowPhase.Overlap(sphere, shape, JQuaternion.Identity, body.Orientation, ToJitter(center), body.Position);
    }

    /// <summary>-1 when the box is clear of the sphere, 1 when it lies wholly inside, 0 otherwise.</summary>
    private static int Relate(in JBoundingBox box, Vector3 center, float radius)
    {
        var min = ToNumerics(box.Min);
        var max = ToNumerics(box.Max);
        var nearest = Vector3.Clamp(center, min, max);
        float r2 = radius * radius;
        if (Vector3.DistanceSquared(nearest, center) > r2) return -1;
        var far = new Vector3(
            MathF.Max(MathF.Abs(min.X - center.X), MathF.Abs(max.X - center.X)),
            MathF.Max(MathF.Abs(min.Y - center.Y), MathF.Abs(max.Y - center.Y)),
            MathF.Max(MathF.Abs(min.Z - center.Z), MathF.Abs(max.Z - center.Z)));
        return far.LengthSquared() <= r2 ? 1 : 0;
    }

    // The box round a level's fixed geometry: what a body may never leave.
    /// <summary>
    /// The world box (units) round every static, solid collider in the simulation; false when there
    /// is none. Triggers and colliders of rigid bodies are left out. Call any time outside a step.
    /// </summary>
    public bool StaticBounds(out Vector3 min, out Vector3 max)
    {
        min = new Vector3(float.PositiveInfinity);
        max = new Vector3(float.NegativeInfinity);
        if (_disposed) return false;
        PrepareQueries();
        bool any = false;
        for (int i = 0; i < _colliders.Count; i++)
        {
            var c = _colliders[i];
            if (c.Owner != null || c.isTrigger || c.Shape == null) continue;
            var box = c.Shape.WorldBoundingBox;
            min = Vector3.Min(min, ToNumerics(box.Min));
            max = Vector3.Max(max, ToNumerics(box.Max));
            any = true;
        }
        return any;
    }

    // Colliders in the simulation grouped by their object's tag, so a query that only wants one tag
    // ("Player") looks at a handful of colliders instead of every wall within reach.
    private static readonly List<Collider> NoColliders = new();
    private readonly Dictionary<string, List<Collider>> _byTag = new(StringComparer.Ordinal);

    /// <summary>A tag changed: its object's colliders move to the new tag's list at the next query.</summary>
    internal void Retag(SceneObject obj)
    {
        var list = obj.ComponentList;
        for (int i = 0; i < list.Count; i++)
            if (list[i] is Collider { Shape: not null } c) MarkPending(c);
    }

    private List<Collider> CollidersTagged(string tag) => _byTag.TryGetValue(tag, out var list) ? list : NoColliders;

    private void IndexTag(Collider c)
    {
        string tag = c.SceneObject.Tag;
        if (!_byTag.TryGetValue(tag, out var list)) _byTag[tag] = list = new List<Collider>();
        c.IndexedTag = tag;
        c.TagListIndex = list.Count;
        list.Add(c);
    }

    private void UnindexTag(Collider c)
    {
        if (c.IndexedTag == null) return;
        var list = _byTag[c.IndexedTag];
        int last = list.Count - 1;
        var moved = list[last];
        list[c.TagListIndex] = moved;
        moved.TagListIndex = c.TagListIndex;
        list.RemoveAt(last);
        c.IndexedTag = null;
        c.TagListIndex = -1;
    }
}
