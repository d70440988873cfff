/*
 * Checks the order in which repeated presses step the render scale, working on the settings alone.
 */
using Hushfield.Desktop.Settings;
using Hushfield.Desktop.Settings.Page;

namespace Hushfield.Desktop.Tests.Settings;

public sealed class RenderScaleChoiceTests
{
    [Fact]
    public void Change_goes_from_automatic_through_the_fixed_scales_and_back()
    {
        var s = new DesktopSettings();
        Assert.True(s.RenderScaleAutomatic);
        var seen = new List<string>();
        // Seven presses visit the six fixed scales and return to automatic; the eighth shows the
        // round starting again at 100%.
        for (int i = 0; i < 8; i++)
        {
            DesktopPageBuilder.NextRenderScale(s);
            seen.Add(s.RenderScaleAutomatic ? "auto" : SettingText.Percent(s.RenderScale));
        }

        Assert.Equal(["100%", "90%", "80%", "70%", "60%", "50%", "auto", "100%"], seen);
    }

    [Fact]
    public void A_scale_between_the_tens_from_the_settings_file_steps_down_to_the_next_ten()
    {
        // From 0.85 the next step is 0.8, not 0.75: the scale lands on a whole ten.
        var s = new DesktopSettings { RenderScaleAutomatic = false, RenderScale = 0.85f };
        DesktopPageBuilder.NextRenderScale(s);
        Assert.Equal(0.8f, s.RenderScale, 3);
    }
}
