using System.Globalization;
using System.Numerics;
using Hushfield.Game.Content;
using Hushfield.Game.Threats;
using Hushfield.Platform;
using Hushfield.Platform.Navigation;
using Hushfield.TestKit;

namespace Hushfield.Game.Tests.Threats;

/// <summary>What a test arena holds besides its 40 x 40 walled floor: where things stand and how the monster is tuned.</summary>
internal sealed record ArenaSetup
{
    public Vector3 Monster { get; init; } = new(0, 1, 0);
    public float MonsterYaw { get; init; }
    public Vector3 Player { get; init; } = new(0, 1, 8);
    public string PlayerTag { get; init; } = "Player";
    public float WalkSpeed { get; init; } = 2f;
    public float RunSpeed { get; init; } = 4f;
    public float WaitTime { get; init; } = 1f;
    public float MaxRadius { get; init; } = 15f;
    public float MaxAngle { get; init; } = 45f;
    public float MemoryTime { get; init; } = 2f;
    public float WalkRadius { get; init; } = 8f;
    public float OffestVison { get; init; } = 0.5f;

    /// <summary>More scene objects (walls), as YAML list items.</summary>
    public string Extra { get; init; } = "";
}

/// <summary>
/// A scene with a floor, four outer walls, a kinematic player body tagged Player and one monster
/// placed from the real patrol-monster prefab. Frames are 0.02 s: exactly one physics step each.
/// </summary>
internal sealed class EnemyArena : IDisposable
{
    public const float Frame = 0.02f;

    private EnemyArena(ArenaSetup setup)
    {
        Game = new TestGame();
        GameSounds.RegisterAll(Game.Runtime.Assets);
        Game.Scenes.AddPrefab("patrol-monster", ContentRuntime.Prefab("patrol-monster"));
        Game.LoadYaml("Arena", Yaml(setup));
        Monster = Game.Runtime.Find("Monster")!;
        Enemy = Monster.GetComponent<EnemyAI>()!;
        PlayerBody = Game.Runtime.Find("Player")!;
    }

    public TestGame Game { get; }
    public SceneObject Monster { get; }
    public EnemyAI Enemy { get; }
    public SceneObject PlayerBody { get; }
    public NavMeshAgent Agent => Monster.GetComponent<NavMeshAgent>()!;
    public Runtime Runtime => Game.Runtime;

    public static EnemyArena Load(ArenaSetup? setup = null) => new(setup ?? new ArenaSetup());

    public void Frames(int count) => Game.Frames(count, Frame);

    public void Run(float seconds) => Game.Frames((int)MathF.Round(seconds / Frame), Frame);

    /// <summary>Runs frames until <paramref name="done"/> holds (false when it never did within <paramref name="seconds"/>).</summary>
    public bool RunUntil(Func<bool> done, float seconds)
    {
        for (int i = 0; i < (int)(seconds / Frame); i++)
        {
            if (done()) return true;
            Frames(1);
        }
        return done();
    }

    /// <summary>Runs through the 1-second navigation check and the forgetting that follows it.</summary>
    public void PassNavigationCheck() => Run(1.1f);

    public void PlacePlayer(Vector3 position) => PlayerBody.Transform.Position = position;

    /// <summary>Hides the player from sight (its collider no longer answers queries) or shows it again.</summary>
    public void SetPlayerVisible(bool visible) => PlayerBody.GetComponent<Platform.Physics.Collider>()!.Enabled = visible;

    public bool Running(string parameter) => Monster.GetComponent<Platform.Animation.Animator>()!.GetBool(parameter);

    public void Dispose() => Game.Dispose();

    private static string Yaml(ArenaSetup s) => $$"""
        - name: Floor
          position: [0, -0.5, 0]
          components:
            - type: BoxCollider
              size: [40, 1, 40]
        - name: WallNorth
          position: [0, 1.5, 20.2]
          components:
            - type: BoxCollider
              size: [40.8, 3, 0.4]
        - name: WallSouth
          position: [0, 1.5, -20.2]
          components:
            - type: BoxCollider
              size: [40.8, 3, 0.4]
        - name: WallEast
          position: [20.2, 1.5, 0]
          components:
            - type: BoxCollider
              size: [0.4, 3, 40.8]
        - name: WallWest
          position: [-20.2, 1.5, 0]
          components:
            - type: BoxCollider
              size: [0.4, 3, 40.8]
        - name: Player
          tag: {{s.PlayerTag}}
          position: {{V(s.Player)}}
          components:
            - type: BoxCollider
              size: [0.6, 2, 0.6]
            - type: Rigidbody
              isKinematic: true
              useGravity: false
        - prefab: patrol-monster
          name: Monster
          position: {{V(s.Monster)}}
          rotation: [0, {{F(s.MonsterYaw)}}, 0]
          set:
            "EnemyAI.offestVison": {{F(s.OffestVison)}}
            "EnemyAI.walkRadius": {{F(s.WalkRadius)}}
            "EnemyAI.movementSettings": { walkSpeed: {{F(s.WalkSpeed)}}, runSpeed: {{F(s.RunSpeed)}}, waitTime: {{F(s.WaitTime)}} }
            "EnemyAI.visionSettings": { maxRadius: {{F(s.MaxRadius)}}, maxAngle: {{F(s.MaxAngle)}}, heightMultiplier: 0.5, memoryTime: {{F(s.MemoryTime)}} }
        {{s.Extra}}
        """;

    /// <summary>A static box wall as a YAML list item.</summary>
    public static string Wall(string name, Vector3 centre, Vector3 size) => $"""
        - name: {name}
          position: {V(centre)}
          components:
            - type: BoxCollider
              size: {V(size)}

        """;

    private static string V(Vector3 v) => $"[{F(v.X)}, {F(v.Y)}, {F(v.Z)}]";

    private static string F(float f) => f.ToString("R", CultureInfo.InvariantCulture);
}
