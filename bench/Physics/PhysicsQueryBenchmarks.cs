/*
 * Compares the platform's ray cast and sphere overlap with direct calls on the Jitter tree behind
 * them. Each class builds a seeded level, runs two frames, then takes the tree from the game's own
 * physics world, so both sides search the same shapes. The benchmarks step through inputs prepared
 * in Setup, which keeps the random draws out of the timing.
 */
using BenchmarkDotNet.Attributes;
using Hushfield.Platform.Physics;
using Hushfield.TestKit;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.DataStructures;
using Jitter2.LinearMath;

namespace Hushfield.Bench.Physics;

/// <summary>Our ray cast against the bare tree ray cast on the same world.</summary>
[MemoryDiagnoser, MedianColumn]
public class PhysicsRaycastBenchmarks
{
    private const float MaxDistance = 30f;
    private TestGame _game = null!;
    private PhysicsWorld _physics = null!;
    private DynamicTree _tree = null!;
    private (System.Numerics.Vector3 Origin, System.Numerics.Vector3 Direction)[] _rays = null!;
    private int _next;

    /// <summary>
    /// Box density stays the same, so this changes the tree's size and not the clutter along a ray:
    /// half the side is 31.6 or 100 units.
    /// </summary>
    [Params(1_000, 10_000)]
    public int StaticBoxes;

    [GlobalSetup]
    public void Setup()
    {
        _game = PhysicsBenchWorld.Game(StaticBoxes);
        _physics = _game.Runtime.Physics;
        _game.Frames(2);
        _tree = _physics.JitterWorld.DynamicTree;
        _rays = PhysicsBenchWorld.Rays(4096, StaticBoxes);
    }

    [GlobalCleanup]
    public void Cleanup() => _game.Dispose();

    [Benchmark(Baseline = true)]
    public bool BareTreeRayCast()
    {
        // The mask must be the ray count less one, with the count a power of two: 4096 & 4095 is
        // 0, and the index stays in range even once the counter wraps to negative.
        var (o, d) = _rays[_next++ & 4095];
        return _tree.RayCast(new JVector(o.X, o.Y, o.Z), new JVector(d.X, d.Y, d.Z), MaxDistance, null, null, out _, out _, out _);
    }

    [Benchmark]
    public bool OurRaycast()
    {
        var (o, d) = _rays[_next++ & 4095];
        return _physics.Raycast(o, d, out _, MaxDistance);
    }
}

/// <summary>Our sphere overlap (radius 10 among 10,000 colliders) against the bare query-plus-overlap recipe.</summary>
[MemoryDiagnoser, MedianColumn]
public class PhysicsOverlapBenchmarks
{
    private const int StaticBoxes = 10_000;
    private const float Radius = 10f;
    private TestGame _game = null!;
    private PhysicsWorld _physics = null!;
    private DynamicTree _tree = null!;
    private readonly List<IDynamicTreeProxy> _candidates = new();
    /// <summary>
    /// Has room for a result per box; a radius-10 sphere covers about 314 square units, so around
    /// 79 boxes at one per 4.
    /// </summary>
    private readonly Collider[] _results = new Collider[10_000];
    private System.Numerics.Vector3[] _centers = null!;
    private int _next;

    [GlobalSetup]
    public void Setup()
    {
        _game = PhysicsBenchWorld.Game(StaticBoxes);
        _physics = _game.Runtime.Physics;
        _game.Frames(2);
        _tree = _physics.JitterWorld.DynamicTree;
        var rays = PhysicsBenchWorld.Rays(1024, StaticBoxes, seed: 3);
        _centers = new System.Numerics.Vector3[rays.Length];
        for (int i = 0; i < rays.Length; i++) _centers[i] = rays[i].Origin;
    }

    [GlobalCleanup]
    public void Cleanup() => _game.Dispose();

    [Benchmark(Baseline = true)]
    public int BareQueryAndOverlap()
    {
        var c = _centers[_next++ & 1023];
        var center = new JVector(c.X, c.Y, c.Z);
        // The tree is searched by bounding box, which lets in too much: a point 9 units off in
        // both X and Z is inside the box but 12.7 from the centre. The overlap test below drops
        // such shapes.
        var box = new JBoundingBox(center - new JVector(Radius), center + new JVector(Radius));
        _candidates.Clear();
        var sink = new CollectionSink<IDynamicTreeProxy>(_candidates);
        _tree.Query(ref sink, box);
        var sphere = SupportPrimitives.CreateSphere(Radius);
        var identity = JQuaternion.Identity;
        int count = 0;
        for (int i = 0; i < _candidates.Count; i++)
        {
            // The pose for the overlap test comes from the shape's body, so proxies of other kinds
            // are skipped.
            if (_candidates[i] is not RigidBodyShape shape) continue;
            var body = shape.RigidBody;
            var orientation = body.Orientation;
            var position = body.Position;
            if (NarrowPhase.Overlap(sphere, shape, identity, orientation, center, position)) count++;
        }
        return count;
    }

    [Benchmark]
    public int OurOverlapSphere() => _physics.OverlapSphere(_centers[_next++ & 1023], Radius, _results);
}
