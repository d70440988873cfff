using System.Numerics;
using Hushfield.Game.Player;
using Hushfield.Game.Progress;
using Hushfield.Game.Story;
using Hushfield.Platform.Navigation;
using Hushfield.TestKit;
using Xunit.Abstractions;

namespace Hushfield.Game.Tests.Chapters;

/// <summary>
/// Once the cellar door is open, the top of the cellar steps is a busy corner: the player walks in
/// and out of it from every side. Wherever the body ends up there, one of the four keys moves it.
/// </summary>
public sealed class CellarDoorwayTests : IDisposable
{
    private readonly Walkthrough _walk;
    private readonly ITestOutputHelper _out;

    public CellarDoorwayTests(ITestOutputHelper output)
    {
        _out = output;
        _walk = new Walkthrough(output.WriteLine);
    }

    [Fact]
    public void At_the_top_of_the_cellar_steps_the_player_can_always_walk_away()
    {
        _walk.Rt.Store.SetInt(ProgressKeys.Level, 2);
        _walk.StartFromTheMenu(3, "Chapter-3");
        _walk.HouseGroundFloor();
        // The house's visits would come and push the body about: this is about the corner alone.
        _walk.Rt.Find("Monsters/Visits")!.SetActive(false);
        _walk.Rt.Find("Monsters/Visitor")?.SetActive(false);
        var p = _walk.Player;
        var movement = _walk.Rt.FindObjectOfType<PlayerMovement>()!;
        var dialog = _walk.Rt.FindObjectOfType<DialogController>()!;
        var door = _walk.Spot("Trigger5");
        var stuck = new List<string>();
        (float X, float Y)[] keys = [(0f, 1f), (-1f, 0f), (1f, 0f), (0f, -1f)];
        for (int burst = 0; burst < 60; burst++)
        {
            p.Turn(burst * 37f % 360f - 180f);
            p.Frames(2);
            var key = keys[burst % 4];
            p.HoldStick(key.X, key.Y);
            p.Seconds(0.3f + burst % 3 * 0.4f);
            p.ReleaseStick();
            p.Frames(2);
            if (dialog.Busy) continue;
            if (!movement.Enabled) stuck.Add($"movement off with no dialogue at {p.Position}");
            // Where it stopped, without turning, one of the keys must move it.
            var at = p.Position;
            bool anyMoves = false;
            foreach (var (x, y) in keys)
            {
                var before = p.Position;
                p.HoldStick(x, y);
                p.Seconds(0.3f);
                p.ReleaseStick();
                if ((p.Position - before).Length() > 0.05f) anyMoves = true;
            }
            if (!anyMoves) stuck.Add($"no key moves the body at {at} facing {p.Yaw:F0} (front {movement.ColliderIsInFront()}, right {movement.ColliderIsRight()})");
            // Stay by the doorway: back to it now and then, from wherever the bursts led.
            if (Steering.Flat(p.Position - door).Length() > 2.5f)
            {
                try { p.WalkTo(door, 0.5f, 8f); }
                // The route's own steering can stall on the jamb; turning away is what a player does.
                catch (ScriptedPlayerException e) { _out.WriteLine(e.Message); p.Turn(120f); p.Frames(2); }
            }
        }
        Assert.True(stuck.Count == 0, string.Join("\n", stuck));
    }

    public void Dispose() => _walk.Dispose();
}
