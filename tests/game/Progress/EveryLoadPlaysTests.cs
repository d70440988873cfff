/*
 * Checks that game time runs at normal speed after a paused scene is left by a restart, by the
 * pause panel's menu button followed by Try again, or by a direct load. Each test enters a scene
 * through EnterPaused, leaves it one way, and ends in AssertRunning, which measures the clock over
 * sixty frames. All steps of a test share one runtime, so a pause could carry over from scene to
 * scene.
 */
using Hushfield.Game.Progress;
using Hushfield.Platform.Network;

namespace Hushfield.Game.Tests.Progress;

/// <summary>Every way into a scene starts with the game running, however paused the scene it left was.</summary>
public class EveryLoadPlaysTests : IDisposable
{
    private readonly RepositoryScenes _scenes = new();

    public EveryLoadPlaysTests()
    {
        _scenes.Runtime.Network.Simulated = NetworkReachability.ReachableViaLocalArea;
    }

    private void AssertRunning(string scene)
    {
        var rt = _scenes.Runtime;
        Assert.Equal(scene, rt.Scenes.ActiveScene.Name);
        float before = rt.Time.Time;
        // Sixty ticks of 1/60 s add up to about 1 s of game time at scale 1 and to none at scale
        // 0; the range leaves room for float rounding.
        _scenes.Frames(60);
        Assert.Equal(1f, rt.Time.TimeScale);
        Assert.InRange(rt.Time.Time - before, 0.99f, 1.01f);
    }

    private void EnterPaused(string scene)
    {
        _scenes.Runtime.Scenes.LoadNow(scene);
        _scenes.Frames(2);
        _scenes.Runtime.FindObjectOfType<PauseGame>()!.Pause();
        _scenes.Frames(1);
    }

    [Theory]
    [InlineData("Chapter-1")]
    [InlineData("Chapter-1-saved")]
    [InlineData("Chapter-2")]
    [InlineData("Chapter-3")]
    [InlineData("Chapter-3-saved")]
    public void Restart_from_the_paused_options_panel_starts_the_chapter_running(string scene)
    {
        EnterPaused(scene);
        _scenes.Tap("PauseCanvas/PanelPause/OptionsButton");
        var options = _scenes.Runtime.FindObjectOfType<PauseOptions>()!.Options;
        _scenes.Tap(options.Transform.Find("Restart")!.SceneObject);
        _scenes.Frames(1);

        AssertRunning(scene);
        Assert.False(_scenes.Runtime.FindObjectOfType<PauseGame>()!.PanelPause.ActiveSelf);
    }

    [Fact]
    public void The_pause_panels_main_menu_then_Try_again_after_a_kill_both_start_running()
    {
        EnterPaused("Chapter-2");
        // Recorded while Chapter-2 is still the active scene, so that the menu can offer the
        // CaughtPanel whose Try again leads back there.
        CaughtAt.Of(_scenes.Runtime).Record(_scenes.Runtime);
        _scenes.Tap("PauseCanvas/PanelPause/MainMenuButton");
        _scenes.WaitForScene("Main");
        AssertRunning("Main");

        // The menu's own connection check would hide a carried pause: pause the menu as well.
        _scenes.Runtime.Time.TimeScale = 0f;
        _scenes.Tap("MenuCanvas/CaughtPanel/Dialog/TryAgainButton");
        _scenes.WaitForScene("Chapter-2");
        AssertRunning("Chapter-2");
    }

    [Fact]
    public void A_load_the_host_makes_while_paused_starts_running()
    {
        EnterPaused("Chapter-1");
        // A direct load taps no button, so no panel handler gets the chance to resume time first.
        _scenes.Runtime.Scenes.LoadNow("Chapter-3");
        AssertRunning("Chapter-3");
    }

    public void Dispose()
    {
        _scenes.Dispose();
    }
}
