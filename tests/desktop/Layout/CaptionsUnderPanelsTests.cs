using Hushfield.Desktop.Audio;
using Hushfield.Game.Progress;
using Hushfield.Platform;
using Hushfield.Platform.Audio;
using Hushfield.Platform.UI;
using Hushfield.TestKit;

namespace Hushfield.Desktop.Tests.Layout;

/// <summary>A caption line is drawn over play, never over the pause panel, where it covered the "Paused" title.</summary>
public sealed class CaptionsUnderPanelsTests
{
    [Fact]
    public void A_caption_shows_in_play_and_goes_while_the_pause_panel_is_up()
    {
        using var runtime = ContentRuntime.Create();
        CaptionInstaller.Install(runtime);
        runtime.Scenes.LoadNow("Chapter-1");
        runtime.Tick(TestGame.FrameSeconds);
        var line = runtime.Find(CaptionInstaller.RootName)!.Transform.Find("Caption0")!.SceneObject;
        line.SetActive(true);
        var caption = line.GetComponent<Text>() ?? line.GetComponentInChildren<Text>()!;
        caption.text = "Monster breathing (right)";

        Assert.True(DrawnWidgets.Contains(runtime, caption));
        // No frame in between: the board's own update would take down a line no sound keeps up.
        runtime.FindObjectOfType<PauseGame>()!.Pause();
        Assert.True(runtime.UI.HasModalPanel);
        Assert.False(DrawnWidgets.Contains(runtime, caption));
        runtime.FindObjectOfType<PauseGame>()!.Continue();
        Assert.True(DrawnWidgets.Contains(runtime, caption));
    }
}
