using Hushfield.Game.Story;
using Hushfield.Game.Threats;
using Hushfield.Game.Tests.Progress;
using Hushfield.TestKit;

namespace Hushfield.Game.Tests.Chapters;

/// <summary>Nobody dies unable to move: a line that holds the player gives way to a hunt.</summary>
public sealed class HeldPlayerTests
{
    private const float Frame = TestGame.FrameSeconds;

    // The opening line holds the player; a hunter woken a few steps away (shot at, so it hunts unseen)
    // closes in. It may not kill while the line holds, its hunt lets the player go long before the line
    // would, and the kill comes only after the player has had a moment to move.
    [Fact]
    public void A_hunter_beside_a_player_held_by_a_line_lets_them_go_before_it_kills()
    {
        using var scenes = new RepositoryScenes();
        var rt = scenes.Runtime;
        rt.Scenes.LoadNow("Chapter-1");
        var player = new Newcomer(rt, 1);
        var dialog = rt.FindWithTag("Player")!.GetComponent<DialogController>()!;
        for (int i = 0; i < 10 && !dialog.HoldsPlayer; i++) player.Tick();
        Assert.True(dialog.HoldsPlayer, "the opening line did not hold the player");
        float heldFrom = rt.Time.Time;

        var hunter = SceneComponents.All<EnemyAI>(rt).Single(h => h.SceneObject.Name == "Hunter1").SceneObject;
        var body = rt.FindWithTag("Player")!.Transform;
        hunter.Transform.Position = body.Position + body.Forward * 2f;
        hunter.SetActive(true);
        player.Tick();
        hunter.GetComponent<EnemyAI>()!.getShot();

        float? freedAt = null;
        for (float t = 0; t < 20f && player.CaughtAt == null; t += Frame)
        {
            player.Tick();
            if (freedAt == null && !dialog.HoldsPlayer) freedAt = rt.Time.Time;
        }
        Assert.NotNull(freedAt);
        Assert.NotNull(player.CaughtAt);
        Assert.False(player.CaughtWhileFrozen);
        // The line alone holds for several seconds.
        Assert.True(freedAt - heldFrom < 1f, $"held {freedAt - heldFrom:F1} s with a hunter beside");
        Assert.True(player.CaughtAt - freedAt >= 1f - Frame, $"caught {player.CaughtAt - freedAt:F2} s after being let go");
    }

    // A line that begins mid-chase shows, but never takes the controls.
    [Fact]
    public void A_line_that_starts_while_a_hunter_chases_does_not_hold_the_player()
    {
        using var scenes = new RepositoryScenes();
        var rt = scenes.Runtime;
        rt.Scenes.LoadNow("Chapter-1");
        var player = new Newcomer(rt, 1) { Flees = false };
        var dialog = rt.FindWithTag("Player")!.GetComponent<DialogController>()!;
        for (int i = 0; i < 1200 && !player.Player.HudUp(); i++) player.Tick();
        var hunter = SceneComponents.All<EnemyAI>(rt).Single(h => h.SceneObject.Name == "Hunter1").SceneObject;
        var body = rt.FindWithTag("Player")!.Transform;
        hunter.Transform.Position = body.Position + body.Forward * 8f;
        hunter.SetActive(true);
        player.Tick();
        hunter.GetComponent<EnemyAI>()!.getShot();
        for (int i = 0; i < 180 && player.SeenAt == null; i++) player.Tick();
        Assert.NotNull(player.SeenAt);

        dialog.StartDialog(1);
        player.Tick();
        Assert.True(dialog.Busy, "the line did not start");
        Assert.False(dialog.HoldsPlayer);
        Assert.True(player.Player.HudUp(), "the sticks went while a hunter chased");
    }
}
