using BenchmarkDotNet.Attributes;
using Hushfield.Platform.Physics;
using Hushfield.TestKit;
using Jitter2;
using Jitter2.Dynamics;

namespace Hushfield.Bench.Physics;

/// <summary>
/// One physics step with 50 dynamic crates and 2,000 static boxes: ours (pending work, transform
/// sync, moves and forces, write-back, trigger pairs) against a bare World.Step on the same layout.
/// The crates are kept awake so every step does the full work.
/// </summary>
[MemoryDiagnoser, MedianColumn]
public class PhysicsStepBenchmarks
{
    private const int StaticBoxes = 2_000;
    private const int Crates = 50;
    private const float Dt = 0.02f;
    private TestGame _game = null!;
    private PhysicsWorld _physics = null!;
    private World _bare = null!;

    [GlobalSetup]
    public void Setup()
    {
        _game = PhysicsBenchWorld.Game(StaticBoxes);
        var bodies = new Rigidbody[Crates];
        for (int i = 0; i < Crates; i++) bodies[i] = PhysicsBenchWorld.AddDynamic(_game, PhysicsBenchWorld.CratePosition(i));
        _physics = _game.Runtime.Physics;
        _physics.Step(Dt);
        foreach (var rb in bodies) KeepAwake(rb.Body!);

        _bare = PhysicsBenchWorld.Bare(StaticBoxes);
        for (int i = 0; i < Crates; i++) KeepAwake(PhysicsBenchWorld.AddDynamicBare(_bare, PhysicsBenchWorld.CratePosition(i)));
        // Settle both piles before measuring.
        for (int i = 0; i < 200; i++)
        {
            _physics.Step(Dt);
            _bare.Step(Dt, false);
        }
    }

    private static void KeepAwake(RigidBody body) => body.DeactivationTime = TimeSpan.MaxValue;

    [GlobalCleanup]
    public void Cleanup()
    {
        _game.Dispose();
        _bare.Dispose();
    }

    [Benchmark(Baseline = true)]
    public void BareWorldStep() => _bare.Step(Dt, false);

    [Benchmark]
    public void OurPhysicsStep() => _physics.Step(Dt);
}
