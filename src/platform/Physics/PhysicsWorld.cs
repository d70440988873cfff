using System.Numerics;
using Jitter2;
using Jitter2.LinearMath;

namespace Hushfield.Platform.Physics;

/// <summary>
/// The physics simulation of the running scenes, on Jitter2. Everything runs on the game thread:
/// <see cref="Step"/> once per fixed step (after the components' physics-step callbacks), queries
/// from any callback. Bodies and shapes are created and removed only at safe points (the start of a
/// step or of a query), never inside the simulation.
/// </summary>
public sealed partial class PhysicsWorld : IDisposable
{
    /// <summary>Layer mask with every layer.</summary>
    public const int AllLayers = -1;

    /// <summary>Objects on this layer are never hit by ray casts (sphere overlaps still find them).</summary>
    public const int IgnoreRaycastLayer = 2;

    private readonly Runtime _runtime;
    private readonly World _world;
    private int _syncedEdits = -1;
    private bool _disposed;

    internal PhysicsWorld(Runtime runtime)
    {
        _runtime = runtime;
        // Jitter orders the pairs it finds by HashCode, whose seed changes with every process: the
        // deterministic mode sorts contacts before solving, so a run repeats in any process.
        _world = new World { SolveMode = SolveMode.Deterministic };
        JitterCapacity.ReserveWorld(_world, runtime.Log);
        _world.BroadPhaseFilter = new TriggerFilter(this);
        _rayPre = RayPreFilter;
        _rayPost = RayPostFilter;
    }

    /// <summary>Gravity in units per second squared.</summary>
    public Vector3 Gravity
    {
        get => ToNumerics(_world.Gravity);
        set => _world.Gravity = ToJitter(value);
    }

    /// <summary>Whether ray casts and sphere overlaps report trigger volumes (on for this game).</summary>
    public bool QueriesHitTriggers { get; set; } = true;

    /// <summary>The Jitter world underneath, for benchmarks that compare against it.</summary>
    internal World JitterWorld => _world;

    /// <summary>Colliders currently in the simulation (enabled, on active objects).</summary>
    public int ColliderCount
    {
        get { PrepareQueries(); return _colliders.Count; }
    }

    /// <summary>
    /// One fixed step of <paramref name="dt"/> seconds: pending bodies and moved transforms are taken
    /// in, moves and forces applied, the simulation stepped (single-threaded, so runs repeat exactly),
    /// poses written back to transforms, then trigger contacts that began are delivered.
    /// </summary>
    internal void Step(float dt)
    {
        if (_disposed || !(dt > 0f)) return;
        PrepareQueries();
        ApplyBodyInputs(dt);
        _world.Step(dt, false);
        WriteBackBodies(dt);
        _syncedEdits = _runtime.TransformEdits;
        DeliverTriggerContacts();
    }

    /// <summary>Brings the simulation up to date with components and transforms before it is read or stepped.</summary>
    private void PrepareQueries()
    {
        FlushPending();
        if (_syncedEdits != _runtime.TransformEdits)
        {
            SyncMovedTransforms();
            _syncedEdits = _runtime.TransformEdits;
        }
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        _world.Dispose();
    }

    internal static JVector ToJitter(Vector3 v) => new(v.X, v.Y, v.Z);

    internal static Vector3 ToNumerics(in JVector v) => new(v.X, v.Y, v.Z);

    internal static JQuaternion ToJitter(Quaternion q) => new(q.X, q.Y, q.Z, q.W);

    internal static Quaternion ToNumerics(in JQuaternion q) => new(q.X, q.Y, q.Z, q.W);

    // World-space shapes of every collider in the simulation, for the F3 overlay and the navigation bake.
    /// <summary>
    /// Clears <paramref name="results"/> and fills it with the world shape of every collider in the
    /// simulation. Reuse the list: no allocation once it has grown. Call any time outside a step.
    /// </summary>
    public void GetColliderShapes(List<ColliderWorldShape> results)
    {
        results.Clear();
        if (_disposed) return;
        PrepareQueries();
        for (int i = 0; i < _colliders.Count; i++)
        {
            var c = _colliders[i];
            var body = c.StaticBody ?? c.Owner!.Body!;
            var bodyRotation = ToNumerics(body.Orientation);
            var shape = new ColliderWorldShape
            {
                Collider = c,
                Center = ToNumerics(body.Position) + Vector3.Transform(c.PartOffset, bodyRotation),
                Rotation = Quaternion.Normalize(bodyRotation * c.PartRotation),
                IsTrigger = c.isTrigger,
                IsStatic = c.Owner == null,
                IsKinematic = c.Owner != null && c.Owner.isKinematic,
            };
            c.DescribeSize(c.BuiltScale, ref shape);
            results.Add(shape);
        }
    }
}
