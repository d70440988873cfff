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

    public void Dispose() => _scenes.Dispose();
}
