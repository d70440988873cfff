using System.Numerics;
using Hushfield.Game.Player;
using Hushfield.TestKit;
using Hushfield.Game.Threats;
using Hushfield.Platform;
using Hushfield.Platform.Physics;
using Xunit.Abstractions;

namespace Hushfield.Game.Tests.Chapters;

/// <summary>
/// Nobody leaves a chapter's map: from spots all over the walkable floor (the navigation mesh's
/// corners, which lie along walls, windows, corners and doorways) the body is pushed straight and
/// diagonally outward, walking, running and jumping, and must keep a floor under it and stay inside
/// the box of the level's fixed colliders in every frame. Monsters and story volumes are switched
/// off first: a kill or a scene change would end the push, and a frozen player pushes nothing. So is
/// the body's safety net, which would put it back before a gap could be seen.
/// </summary>
public sealed class WorldBoundsTests
{
    private const int PushFrames = 60;
    private const float FloorReach = 50f;
    // Spots closer than this to one already taken add nothing.
    private const float SpotSpacing = 1.6f;
    // As far up as the look goes.
    private const float LookingUp = -45f;

    private readonly ITestOutputHelper _output;

    public WorldBoundsTests(ITestOutputHelper output) => _output = output;

    public static TheoryData<string> ChapterScenes()
    {
        var scenes = new TheoryData<string>();
        foreach (var chapter in ContentRuntime.Chapters()) scenes.Add(chapter);
        return scenes;
    }

    [Theory]
    [MemberData(nameof(ChapterScenes))]
    public void Pushing_into_walls_windows_corners_and_doorways_never_leaves_the_map(string scene)
    {
        using var runtime = ContentRuntime.Create(scenes: ContentRuntime.PlayableScenes(scene, out _));
        runtime.Scenes.LoadNow(scene);
        runtime.Tick(TestGame.FrameSeconds);
        QuietTheLevel(runtime);
        var body = runtime.FindWithTag("Player")!;
        var rb = body.GetComponent<Rigidbody>()!;
        var movement = body.GetComponent<PlayerMovement>()!;
        body.GetComponent<StayInLevel>()!.Enabled = false;
        Assert.True(runtime.Physics.StaticBounds(out var min, out var max), $"{scene} has no fixed colliders");
        float standHeight = body.Transform.Position.Y - Floor(runtime, body.Transform.Position);

        var escapes = new List<string>();
        var spots = WalkableSpots(runtime);
        int pushes = 0;
        foreach (var spot in spots)
        {
            for (int direction = 0; direction < 8; direction++)
            {
                // Every spot gets a mix of the six ways in; the body pitches with the look, so looking up lifts a walk.
                int way = pushes++ % 6;
                var mode = (Push)(way % 3);
                float pitch = way < 3 ? 0f : LookingUp;
                float yaw = direction * 45f;
                Place(runtime, body, rb, spot + new Vector3(0f, standHeight, 0f), yaw, pitch);
                if (mode == Push.Run) movement.Run();
                runtime.Controls.Move = Vector2.UnitY;
                for (int frame = 0; frame < PushFrames; frame++)
                {
                    // A tap of the jump button every third of a second: it jumps whenever landing has armed it.
                    if (mode == Push.Jump && frame % 20 == 0) movement.Jump();
                    runtime.Tick(TestGame.FrameSeconds);
                    var at = body.Transform.Position;
                    string? fault = !Inside(at, min, max) ? "outside the level's box"
                        : float.IsNegativeInfinity(Floor(runtime, at)) ? "with no floor below" : null;
                    if (fault == null) continue;
                    escapes.Add($"{mode} from {spot} facing {yaw}° pitch {pitch}°: {fault} at {at} after {frame + 1} frames");
                    break;
                }
                runtime.Controls.Move = Vector2.Zero;
                movement.EndRun();
            }
        }
        _output.WriteLine($"{scene}: {spots.Count} spots, {pushes} pushes; level box {min} to {max}");
        Assert.True(escapes.Count == 0, $"{scene}: the body left the map in {escapes.Count} of {pushes} pushes\n" + string.Join("\n", escapes.Take(12)));
    }

    private enum Push { Walk, Run, Jump }

    private static void Place(Runtime runtime, SceneObject body, Rigidbody rb, Vector3 at, float yaw, float pitch)
    {
        // The look's yaw is rotX, its pitch rotY.
        LookAngles.Of(runtime).rotX = yaw;
        LookAngles.Of(runtime).rotY = pitch;
        body.Transform.Position = at;
        rb.Velocity = Vector3.Zero;
        // Settle on the floor before the push.
        runtime.Tick(TestGame.FrameSeconds);
        runtime.Tick(TestGame.FrameSeconds);
    }

    private static bool Inside(Vector3 p, Vector3 min, Vector3 max) =>
        p.X >= min.X && p.Y >= min.Y && p.Z >= min.Z && p.X <= max.X && p.Y <= max.Y && p.Z <= max.Z;

    /// <summary>Height of the first solid surface straight below <paramref name="from"/> within reach, or -infinity.</summary>
    private static float Floor(Runtime runtime, Vector3 from) =>
        LevelFloor.SolidBelow(runtime.Physics, from, FloorReach, out var hit) ? hit.Point.Y : float.NegativeInfinity;

    /// <summary>The navigation mesh's polygon corners, one per <see cref="SpotSpacing"/>: spots along every wall and opening.</summary>
    private static List<Vector3> WalkableSpots(Runtime runtime)
    {
        var mesh = runtime.Navigation.Mesh;
        var spots = new List<Vector3>();
        for (int p = 0; p < mesh.PolygonCount; p++)
        {
            foreach (var corner in mesh.GetPolygonVertices(p))
            {
                bool near = false;
                foreach (var s in spots)
                    if (Vector3.DistanceSquared(s, corner) < SpotSpacing * SpotSpacing) { near = true; break; }
                if (!near) spots.Add(corner);
            }
        }
        return spots;
    }

    /// <summary>Switches off the monsters and every trigger volume but the player's own.</summary>
    private static void QuietTheLevel(Runtime runtime)
    {
        var shapes = new List<ColliderWorldShape>();
        runtime.Physics.GetColliderShapes(shapes);
        foreach (var shape in shapes)
        {
            var owner = shape.Collider.SceneObject;
            if (shape.IsTrigger && owner.Transform.Root.SceneObject.Tag != "Player" && !IsUnderPlayer(owner)) shape.Collider.Enabled = false;
        }
        foreach (var monster in Monsters(runtime)) monster.SetActive(false);
    }

    private static bool IsUnderPlayer(SceneObject obj)
    {
        for (var t = obj.Transform; t != null; t = t.Parent) if (t.SceneObject.Tag == "Player") return true;
        return false;
    }

    private static List<SceneObject> Monsters(Runtime runtime)
    {
        var found = new List<SceneObject>();
        Collect<EnemyAI>(runtime, found);
        Collect<NextBotsAI>(runtime, found);
        Collect<KillPlayerAnimation>(runtime, found);
        Collect<SumpjawEnemy>(runtime, found);
        // And what would wake a sleeping one: a visit's routine ends with its object.
        Collect<Presence>(runtime, found);
        return found;
    }

    private static void Collect<T>(Runtime runtime, List<SceneObject> into) where T : Component
    {
        var components = new List<T>();
        runtime.FindObjectsOfType(components);
        foreach (var c in components) into.Add(c.SceneObject);
    }
}
