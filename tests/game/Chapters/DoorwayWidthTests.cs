using System.Numerics;
using Hushfield.Game.Props;
using Hushfield.Game.Story;
using Hushfield.Game.Threats;
using Hushfield.Platform;
using Hushfield.Platform.Physics;
using Hushfield.Platform.Scenes;
using Hushfield.TestKit;
using Xunit.Abstractions;

namespace Hushfield.Game.Tests.Chapters;

/// <summary>
/// With every door of a chapter open (used as a player would, gated doors swapped for their open
/// leaf), a body as wide as the player plus a margin still passes every doorway the level builder
/// made, at the body's torso heights, in the opening and a step either side of it. (Chapter two's
/// tunnels have no doorways.)
/// </summary>
public sealed class DoorwayWidthTests
{
    /// <summary>Room to spare beside the body, in world units: in the dark a player does not walk a doorway's middle.</summary>
    public const float Margin = 0.25f;

    private const float Step = 0.05f;
    // How far before and after the opening the way through is looked at: about a stride.
    private const float StepDepth = 1f;
    private readonly ITestOutputHelper _output;

    public DoorwayWidthTests(ITestOutputHelper output) => _output = output;

    public static TheoryData<string> ChapterScenes()
    {
        var scenes = new TheoryData<string>();
        foreach (var chapter in ContentRuntime.Chapters()) scenes.Add(chapter);
        return scenes;
    }

    [Theory]
    [MemberData(nameof(ChapterScenes))]
    public void Open_door_leaves_leave_every_doorway_wide_enough_for_the_player(string scene)
    {
        using var runtime = ContentRuntime.Create();
        runtime.Scenes.LoadNow(scene);
        Quieten(runtime);
        var player = runtime.FindWithTag("Player")!;
        float radius = player.GetComponent<CapsuleCollider>()!.radius + Margin / 2f;
        OpenEveryDoor(runtime);
        for (int i = 0; i < 60 * 6; i++) runtime.Tick(1f / 60f);

        var doorways = Doorways(runtime.Scenes.ActiveScene);
        var narrow = new List<string>();
        foreach (var (name, a, b) in doorways)
        {
            if (!Passable(runtime, player, a, b, radius)) narrow.Add($"{name} ({Vector3.Distance(a, b):0.00} wide, {_blocker})");
        }
        _output.WriteLine($"{scene}: {doorways.Count} doorways, {narrow.Count} too narrow");
        Assert.True(narrow.Count == 0, $"too narrow for a body of {2 * radius:0.00} in {scene}: {string.Join(", ", narrow)}");
    }

    // Nothing hunts and nothing speaks, so the doors can be opened and watched.
    private static void Quieten(Runtime runtime)
    {
        var enemies = new List<EnemyAI>();
        runtime.FindObjectsOfType(enemies);
        foreach (var e in enemies) e.SceneObject.SetActive(false);
        var chasers = new List<NextBotsAI>();
        runtime.FindObjectsOfType(chasers);
        foreach (var c in chasers) c.SceneObject.SetActive(false);
    }

    private static void OpenEveryDoor(Runtime runtime)
    {
        var animated = new List<SimpleObjectAnimation>();
        runtime.FindObjectsOfType(animated);
        foreach (var door in animated) if (door.Item) door.Use();
        // The boards across a chapter's way out go once its evidence is found.
        var missions = new List<MissionController>();
        runtime.FindObjectsOfType(missions);
        foreach (var m in missions) m.WallExit?.SetActive(false);
        // A gated door is a shut leaf swapped for an open one by the story.
        var shut = new List<SceneObject>();
        foreach (var root in runtime.Scenes.ActiveScene.Roots) CollectShutLeaves(root.Transform, shut);
        foreach (var leaf in shut)
        {
            leaf.SetActive(false);
            leaf.Transform.Parent!.Find("Open")!.SceneObject.SetActive(true);
        }
    }

    private static void CollectShutLeaves(Transform node, List<SceneObject> into)
    {
        if (node.SceneObject.Name == "Shut" && node.Parent?.Find("Open") != null) into.Add(node.SceneObject);
        for (int i = 0; i < node.ChildCount; i++) CollectShutLeaves(node.GetChild(i), into);
    }

    /// <summary>Every doorway the builder made, by the feet of its two jambs (the opening's edges on the floor).</summary>
    private static List<(string Name, Vector3 A, Vector3 B)> Doorways(Scene scene)
    {
        var found = new List<(string, Vector3, Vector3)>();
        // Down to the floor: a jamb is as tall as the doorway and stands on the floor.
        static Vector3 Foot(Transform jamb) => jamb.Position - new Vector3(0, jamb.LocalScale.Y / 2f, 0);
        void Visit(Transform node)
        {
            var a = node.Find("JambA");
            var b = node.Find("JambB");
            if (node.SceneObject.Name.StartsWith("Door", StringComparison.Ordinal) && a != null && b != null)
                found.Add((node.SceneObject.Name, Foot(a), Foot(b)));
            for (int i = 0; i < node.ChildCount; i++) Visit(node.GetChild(i));
        }
        foreach (var root in scene.Roots) Visit(root.Transform);
        return found;
    }

    /// <summary>
    /// Whether a sphere of <paramref name="radius"/> passes straight through the doorway at some place
    /// across it, from a step before the opening to a step after it, at the body's torso heights: a
    /// leaf standing into the room closes every such path it crosses, not only the opening itself.
    /// </summary>
    private bool Passable(Runtime runtime, SceneObject player, Vector3 a, Vector3 b, float radius)
    {
        var across = Vector3.Normalize(b - a);
        var through = Vector3.Cross(across, Vector3.UnitY);
        float span = Vector3.Distance(a, b);
        var hits = new Collider[16];
        for (float t = radius; t <= span - radius + 1e-3f; t += Step)
        {
            bool clear = true;
            for (float depth = -StepDepth; depth <= StepDepth + 1e-3f && clear; depth += Step * 2f)
                // Torso heights: a leaf stands full height, and a stair's ramp rising from the sill is floor, not a door.
                foreach (float height in (float[])[0.9f, 1.4f])
                {
                    var at = a + across * t + through * depth;
                    at.Y = a.Y + height;
                    int n = runtime.Physics.OverlapSphere(at, radius, hits);
                    for (int i = 0; i < n && clear; i++)
                    {
                        clear = !Blocks(hits[i], player);
                        if (!clear) _blocker = PathOf(hits[i].SceneObject);
                    }
                    if (!clear) break;
                }
            if (clear) return true;
        }
        return false;
    }

    private string _blocker = "";

    private static string PathOf(SceneObject o) => o.Transform.Parent == null ? o.Name : PathOf(o.Transform.Parent.SceneObject) + "/" + o.Name;

    // Triggers, the player, and bodies that a push moves (crates, monsters) leave the way open.
    private static bool Blocks(Collider c, SceneObject player) =>
        !c.isTrigger && c.SceneObject != player && c.AttachedRigidbody is not { isKinematic: false };
}
