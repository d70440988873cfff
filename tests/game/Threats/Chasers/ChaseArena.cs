using System.Numerics;
using Hushfield.Game.Content;
using Hushfield.Game.Threats;
using Hushfield.Platform;
using Hushfield.Platform.Effects;
using Hushfield.Platform.Scenes;
using Hushfield.TestKit;

namespace Hushfield.Game.Tests.Threats.Chasers;

/// <summary>Which of the two killers a test scene holds.</summary>
public enum KillerKind
{
    Chaser,
    StandingKiller,
}

/// <summary>
/// A floor big enough to bake, a player body, the player's camera with a shaker that never decays
/// (so trauma reads as the sum of the stomps), the interface, the sticks, a jump-scare camera and
/// whatever monsters a test adds. "Main" and "Other" exist so that fades can load them.
/// </summary>
internal sealed class ChaseArena : IDisposable
{
    public const string Common = """
        - name: Floor
          position: [0, -0.5, 0]
          components:
            - type: BoxCollider
              size: [60, 1, 60]
        - name: Player
          tag: Player
          position: [0, 0, 20]
        - name: PlayerCamera
          tag: MainCamera
          components:
            - type: Camera
            - type: CameraShaker
              traumaDecay: 0
        - name: JumpScareCamera
          active: false
          components:
            - type: Camera
              depth: 10
        - name: Canvas
        - name: Joystick

        """;

    public ChaseArena(string monsters)
    {
        // The kill notes where it happened, and the arena's sticks feed the player, for the whole process.
        Game = new TestGame(new InMemorySceneSource().AddScene("Main", "").AddScene("Other", ""));
        GameSounds.RegisterAll(Game.Runtime.Assets);
        Game.Runtime.Scenes.SceneLoaded += scene => LoadedScenes.Add(scene.Name);
        Game.LoadYaml("Arena", Common + monsters);
        LoadedScenes.Clear();
        Player = Root("Player");
        Shaker = Root("PlayerCamera").GetComponent<CameraShaker>()!;
    }

    public TestGame Game { get; }

    /// <summary>Scenes loaded after the arena, in order.</summary>
    public List<string> LoadedScenes { get; } = new();

    public SceneObject Player { get; }

    public CameraShaker Shaker { get; }

    public SceneObject Root(string name)
    {
        foreach (var root in Game.Runtime.Scenes.ActiveScene.Roots)
            if (root.Name == name) return root;
        throw new InvalidOperationException($"no root '{name}'");
    }

    public T Get<T>(string rootName) where T : class => Root(rootName).GetComponent<T>()!;

    public bool PlayerKilled(string monster = "Monster") =>
        Root(monster).GetComponent<NextBotsAI>()?.playerKilled ?? Get<KillPlayerAnimation>(monster).playerKilled;

    public float MeasuredDistance(string monster = "Monster") =>
        Root(monster).GetComponent<NextBotsAI>()?.distance ?? Get<KillPlayerAnimation>(monster).distance;

    /// <summary>
    /// A monster with a killer, its two sounds and a stomper child (every 0.5 s; fixed stress 0.25
    /// unless <paramref name="stomp"/> gives its fields, comma-separated) wired to the arena.
    /// <paramref name="withoutAnimator"/> leaves out the animation state machine.
    /// </summary>
    public static string Monster(KillerKind kind, string name = "Monster", Vector3 position = default,
        float minDistance = 3f, bool withoutAnimator = false, string stomp = "stress: 0.25")
    {
        var fields = new List<string>
        {
            $"deadSound: {name}/DeadSound",
            $"monsterAttackSound: {name}/AttackSound",
            "player: Player",
            "mainCamera: PlayerCamera",
            "cameraJumpScare: JumpScareCamera",
            "canvas: Canvas",
            "joystick: Joystick",
            $"stompRepeter: {name}/Stomp",
            kind == KillerKind.Chaser ? "speed: 2" : $"minDistance: {F(minDistance)}",
        };
        string killerFields = Indent(fields, 6);
        string stomper = Stomper.Entry("Stomp", "time: 0.5, " + stomp, indent: 4);
        string agent = kind == KillerKind.Chaser ? "    - type: NavMeshAgent\n      updateRotation: false\n" : "";
        string animator = withoutAnimator ? "" : "    - type: Animator\n";
        string type = kind == KillerKind.Chaser ? nameof(NextBotsAI) : nameof(KillPlayerAnimation);
        return $$"""
            - name: {{name}}
              position: [{{F(position.X)}}, {{F(position.Y)}}, {{F(position.Z)}}]
              components:
            {{agent}}{{animator}}    - type: {{type}}
            {{killerFields}}
              children:
                - name: DeadSound
                  components:
                    - type: AudioSource
                      clip: sounds/scream
                      playOnAwake: false
                - name: AttackSound
                  components:
                    - type: AudioSource
                      clip: sounds/monster
                      playOnAwake: false
            {{stomper}}

            """;
    }

    /// <summary>Comma-separated "field: value" pairs as YAML lines indented by <paramref name="spaces"/>.</summary>
    public static string Fields(string commaSeparated, int spaces) => Indent(commaSeparated.Split(", "), spaces);

    private static string Indent(IEnumerable<string> lines, int spaces) =>
        string.Join("\n", lines.Select(line => new string(' ', spaces) + line));

    private static string F(float v) => v.ToString(System.Globalization.CultureInfo.InvariantCulture);

    public void Dispose() => Game.Dispose();
}
