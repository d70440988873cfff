using System.Numerics;
using BenchmarkDotNet.Attributes;
using Hushfield.Platform;
using Hushfield.Platform.Navigation;
using Hushfield.TestKit;

namespace Hushfield.Bench.Navigation;

/// <summary>
/// 20 agents on the 40-room map, each steered every physics step toward a target circling
/// through its room and the next, so paths keep changing polygons. One operation is one
/// 0.02-second frame (one physics step, the agents' move). Targets: at most 1 ms, 0 bytes.
/// </summary>
[MemoryDiagnoser]
public class NavAgentsBench
{
    private TestGame _game = null!;

    [GlobalSetup]
    public void Setup()
    {
        _game = new TestGame();
        _game.Runtime.Navigation.Bake(NavBenchMap.Default.Build());
        for (int i = 0; i < 20; i++)
        {
            int room = (i * 7) % (NavBenchMap.Default.RoomsX * NavBenchMap.Default.RoomsZ - 2);
            var obj = _game.Create($"Agent{i}");
            obj.Transform.Position = NavBenchMap.Default.RoomCentre(room);
            obj.AddComponent<NavMeshAgent>().speed = 4f;
            var steer = obj.AddComponent<CircleSteering>();
            steer.centre = (NavBenchMap.Default.RoomCentre(room) + NavBenchMap.Default.RoomCentre(room + 1)) * 0.5f;
            steer.phase = i;
        }
        // Warm up past every first path and buffer growth.
        _game.Frames(600, 0.02f);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        // Shows that the agents were really walking and re-planning while measured.
        int plans = 0;
        float speed = 0f;
        for (int i = 0; i < 20; i++)
        {
            var agent = _game.Runtime.Find($"Agent{i}")!.GetComponent<NavMeshAgent>()!;
            plans += agent.PlanCount;
            speed += agent.velocity.Length() / 20f;
        }
        Console.WriteLine($"// agents: {plans} plans over {_game.Runtime.Time.FrameCount} frames, mean speed now {speed:F2} units/s");
        _game.Dispose();
    }

    [Benchmark]
    public void Frame() => _game.Runtime.Tick(0.02f);

    /// <summary>Sets its agent's destination every physics step to a point circling <see cref="centre"/>.</summary>
    public sealed class CircleSteering : Component
    {
        public Vector3 centre;
        public float phase;
        private NavMeshAgent _agent = null!;

        protected internal override void OnStart() => _agent = GetComponent<NavMeshAgent>()!;

        protected internal override void OnPhysicsStep()
        {
            float angle = Time.Time * 0.6f + phase;
            _agent.destination = centre + new Vector3(MathF.Cos(angle) * 5f, 0f, MathF.Sin(angle) * 4f);
        }
    }
}
