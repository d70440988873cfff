using System.Globalization;
using System.Numerics;
using System.Text;
using BenchmarkDotNet.Attributes;
using Hushfield.Game.Content;
using Hushfield.Game.Threats;
using Hushfield.Platform;
using Hushfield.TestKit;

namespace Hushfield.Bench.Threats;

/// <summary>
/// 20 patrol monsters from the real prefab chasing a player who circles a 60 x 60 hall with
/// pillars: every physics step each one runs its sight test (sphere query, cone, ray) and sets
/// its agent's destination to the player. One operation is one 0.02-second frame: one physics
/// step, the frame, the agents' move. Targets: at most 1 ms, 0 bytes.
/// </summary>
[MemoryDiagnoser]
public class EnemyBench
{
    private const int Enemies = 20;
    private TestGame _game = null!;

    [GlobalSetup]
    public void Setup()
    {
        _game = new TestGame();
        GameSounds.RegisterAll(_game.Runtime.Assets);
        _game.Scenes.AddPrefab("patrol-monster", ContentRuntime.Prefab("patrol-monster"));
        _game.LoadYaml("Hall", HallYaml());
        // Past the navigation check, the first sightings and every buffer's growth.
        _game.Frames(1000, 0.02f);
        int chasing = 0;
        var enemies = new List<EnemyAI>();
        _game.Runtime.FindObjectsOfType(enemies);
        foreach (var enemy in enemies) if (enemy.PlayerDetected) chasing++;
        if (chasing != Enemies) throw new InvalidOperationException($"only {chasing} of {Enemies} enemies are chasing");
    }

    [GlobalCleanup]
    public void Cleanup() => _game.Dispose();

    [Benchmark]
    public void ChaseFrame() => _game.Runtime.Tick(0.02f);

    /// <summary>Walks its object round a circle every physics step, as a running player would.</summary>
    public sealed class Circler : Component
    {
        public float radius = 14f;
        public float speed = 3f;

        protected internal override void OnPhysicsStep()
        {
            float angle = Time.Time * speed / radius;
            Transform.Position = new Vector3(MathF.Cos(angle) * radius, 1f, MathF.Sin(angle) * radius);
        }
    }

    private static string HallYaml()
    {
        var yaml = new StringBuilder("""
            - name: Floor
              position: [0, -0.5, 0]
              components:
                - type: BoxCollider
                  size: [60, 1, 60]
            - name: Player
              tag: Player
              position: [14, 1, 0]
              components:
                - type: BoxCollider
                  size: [0.6, 2, 0.6]
                - type: Rigidbody
                  isKinematic: true
                  useGravity: false
                - type: Circler

            """);
        for (int i = 0; i < 16; i++)
        {
            float x = -22.5f + (i % 4) * 15f, z = -22.5f + (i / 4) * 15f;
            yaml.Append(CultureInfo.InvariantCulture, $"""
                - name: Pillar{i}
                  position: [{x}, 1.5, {z}]
                  components:
                    - type: BoxCollider
                      size: [1.5, 3, 1.5]

                """);
        }
        for (int i = 0; i < Enemies; i++)
        {
            float angle = i * (2f * MathF.PI / Enemies);
            yaml.Append(CultureInfo.InvariantCulture, $"""
                - prefab: patrol-monster
                  name: Monster{i}
                  position: [{MathF.Cos(angle) * 25f:F2}, 1, {MathF.Sin(angle) * 25f:F2}]
                  set:
                    "EnemyAI.visionSettings": {"{"} maxRadius: 40, maxAngle: 180, heightMultiplier: 0.5, memoryTime: 100000 {"}"}

                """);
        }
        return yaml.ToString();
    }
}
