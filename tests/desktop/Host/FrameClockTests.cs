using Hushfield.Desktop.Host;

namespace Hushfield.Desktop.Tests.Host;

public sealed class FrameClockTests
{
    [Fact]
    public void Frames_stop_while_unfocused_and_resume_with_a_normal_length_not_the_time_away()
    {
        var clock = new FrameClock();

        var first = clock.Next(10.0, running: true);
        var second = clock.Next(10.02, running: true);
        var away = clock.Next(10.04, running: false);
        var stillAway = clock.Next(25.0, running: false);
        var back = clock.Next(40.0, running: true);
        var after = clock.Next(40.01, running: true);

        Assert.Equal(FrameClock.NominalFrameSeconds, first);
        Assert.Equal(0.02f, second!.Value, 4);
        Assert.Null(away);
        Assert.Null(stillAway);
        Assert.Equal(0.02f, back!.Value, 4);
        Assert.Equal(0.01f, after!.Value, 4);
    }

    [Theory]
    // focused, pause when unfocused, ad covers, scripted -> frames run
    [InlineData(true, true, false, false, true)]
    [InlineData(false, true, false, false, false)]
    [InlineData(false, false, false, false, true)]
    // Nothing happens under a full-screen ad, focused or not, whatever the setting.
    [InlineData(true, true, true, false, false)]
    [InlineData(true, false, true, false, false)]
    // A scripted run has nobody to close the ad or bring the window back.
    [InlineData(true, true, true, true, true)]
    [InlineData(false, true, false, true, true)]
    public void Frames_run_unless_the_window_is_away_or_an_ad_covers_it(bool focused, bool pauseWhenUnfocused, bool adCovers, bool scripted, bool runs) =>
        Assert.Equal(runs, FrameClock.Runs(focused, pauseWhenUnfocused, adCovers, scripted));
}
