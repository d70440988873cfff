using Hushfield.Game.Tests.Progress;
using Hushfield.Platform.UI;

namespace Hushfield.Game.Tests.Player;

/// <summary>A chapter opens with the stamina bar full: nothing has been spent yet, and the tunnels' first seconds need a run.</summary>
public sealed class StaminaStartTests : IDisposable
{
    private readonly RepositoryScenes _scenes = new();

    [Theory]
    [InlineData("Chapter-1", "HUD/StaminaBar")]
    [InlineData("Chapter-1-saved", "HUD/StaminaBar")]
    [InlineData("Chapter-2", "Overlay/HUD/StaminaBar")]
    public void The_bar_is_full_on_the_first_frame(string scene, string bar)
    {
        _scenes.Runtime.Scenes.LoadNow(scene);
        _scenes.Frames(1);

        var slider = _scenes.Runtime.Find(bar)!.GetComponent<Slider>()!;
        Assert.Equal(slider.maxValue, slider.value);
    }

    [Fact]
    public void The_paused_options_panel_gives_no_breath_back_and_play_refills_again()
    {
        var rt = _scenes.Runtime;
        rt.Scenes.LoadNow("Chapter-1");
        // Past the opening line, which hides the HUD with the bar.
        _scenes.Frames(60 * 15);
        var slider = rt.Find("HUD/StaminaBar")!.GetComponent<Slider>()!;
        slider.value = 0.2f;

        rt.FindObjectOfType<Hushfield.Game.Progress.PauseGame>()!.Pause();
        _scenes.Frames(1);
        // The options panel lives in the HUD: paused behind it the bar is up and running its frames.
        _scenes.Tap("PauseCanvas/PanelPause/OptionsButton");
        _scenes.Frames(120);
        Assert.Equal(0.2f, slider.value);

        rt.FindObjectOfType<Hushfield.Game.Progress.PauseOptions>()!.Options.SetActive(false);
        _scenes.Frames(1);
        rt.FindObjectOfType<Hushfield.Game.Progress.PauseGame>()!.Continue();
        _scenes.Frames(10);
        Assert.True(slider.value > 0.2f, $"{slider.value} after play went on");
    }

    public void Dispose() => _scenes.Dispose();
}
