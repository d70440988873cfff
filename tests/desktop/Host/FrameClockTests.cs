/*
 * Feeds FrameClock made-up times in seconds and checks the frame length it returns, or null while
 * the window is unfocused.
 */
using Hushfield.Desktop.Host;

namespace Hushfield.Desktop.Tests.Host;

public sealed class FrameClockTests
{
    [Fact]
    public void Frames_stop_while_unfocused_and_resume_with_a_normal_length_not_the_time_away()
    {
        var clock = new FrameClock();

        var first = clock.Next(10.0, focused: true);
        var second = clock.Next(10.02, focused: true);
        var away = clock.Next(10.04, focused: false);
        var stillAway = clock.Next(25.0, focused: false);
        var back = clock.Next(40.0, focused: true);
        var after = clock.Next(40.01, focused: true);

        Assert.Equal(FrameClock.NominalFrameSeconds, first);
        Assert.Equal(0.02f, second!.Value, 4);
        Assert.Null(away);
        Assert.Null(stillAway);
        // The last focused call was at 10.02, so a plain difference would give 29.98 seconds in
        // one frame.
        Assert.Equal(0.02f, back!.Value, 4);
        Assert.Equal(0.01f, after!.Value, 4);
    }
}
