/*
 * Checks how HostOptions.Parse reads a command line: a good one gives options and a null error, a
 * bad one gives null and a message. The refused cases include missing values, numbers out of
 * range, an unknown flag and flags that clash. The last test holds the usage text to a list of
 * flags.
 */
using Hushfield.Desktop.Host;

namespace Hushfield.Desktop.Tests.Host;

public sealed class HostOptionsTests
{
    [Fact]
    public void Every_flag_is_read()
    {
        var o = HostOptions.Parse(new[]
        {
            "--scene", "Chapter-1", "--data-dir", "d", "--size", "800x600", "--fullscreen", "--frames", "5",
            "--seconds", "2.5", "--screenshot", "s.png", "--offline", "--mute",
        }, out var error);

        Assert.Null(error);
        Assert.NotNull(o);
        Assert.Equal(("Chapter-1", "d", 800, 600, 5, 2.5f, "s.png"), (o.Scene, o.DataDir, o.Width, o.Height, o.Frames, o.Seconds, o.Screenshot));
        // Headless and CheckScenes were not on the command line, so they must stay false.
        Assert.True(o.Fullscreen && o.Offline && o.Mute && !o.Headless && !o.CheckScenes);
    }

    /// <summary>
    /// The second string is a fragment the message must contain. A flag that follows another is not
    /// taken as its value, so "--scene --headless" lacks a name. Each side of a size is bounded on
    /// its own, so 8193x720 fails by its width alone.
    /// </summary>
    [Theory]
    [InlineData("--size 800", "--size")]
    [InlineData("--size 10x10", "--size")]
    [InlineData("--frames 0", "--frames")]
    [InlineData("--frames -3", "--frames")]
    [InlineData("--seconds NaN", "--seconds")]
    [InlineData("--scene", "--scene")]
    [InlineData("--headless", "--headless needs")]
    [InlineData("--wat", "unknown option")]
    [InlineData("--replay", "--replay needs")]
    [InlineData("--seed 1.5", "--seed")]
    [InlineData("--replay r.hfr --record s.hfr", "cannot be used together")]
    [InlineData("--replay r.hfr --scene Main", "drop --scene")]
    [InlineData("--headless --replay r.hfr --frames 9", "drop --frames")]
    [InlineData("--size 65535x65535", "from 64 to 8192")]
    [InlineData("--size 40000x40000", "from 64 to 8192")]
    [InlineData("--size 8193x720", "from 64 to 8192")]
    [InlineData("--bench-draw 100000000", "from 1 to 100000")]
    [InlineData("--frames 99999999999", "from 1 to 100000000")]
    [InlineData("--seconds 1e30", "at most 360000")]
    [InlineData("--scene --headless", "--scene needs a name")]
    [InlineData("--data-dir --mute", "--data-dir needs a folder")]
    [InlineData("--headless --frames --seconds 3", "--frames needs")]
    [InlineData("--bench-route", "--bench-route")]
    [InlineData("--bench-route --headless", "--bench-route needs a scene name")]
    public void Mistakes_are_refused_with_the_flag_named(string args, string mentioned)
    {
        // Splitting at single spaces means that no argument in these cases can contain one.
        var o = HostOptions.Parse(args.Split(' '), out var error);

        Assert.Null(o);
        Assert.Contains(mentioned, error);
    }

    [Fact]
    public void The_help_lists_every_flag()
    {
        // The list is kept by hand, so a new flag is checked only once it is added here.
        foreach (var flag in new[] { "--scene", "--data-dir", "--size", "--fullscreen", "--headless", "--frames", "--seconds", "--screenshot", "--offline", "--mute", "--check-scenes", "--bench-draw", "--bench-route" })
            Assert.Contains(flag, HostOptions.Usage);
    }
}
