/*
 * Runs a headless session for three frames and records the host's events as text, so that one list
 * comparison checks their order, the frame count and the camera's field of view. The parsed
 * options start the runtime and then the settings session, and the host drives both until the run
 * limit ends the loop. The data folder is a temporary one that Dispose removes.
 */
using Hushfield.Desktop.Host;
using Hushfield.Desktop.Settings;

namespace Hushfield.Desktop.Tests.Host;

/// <summary>The host's one frame sequence, as the benches and the F3 figures see it through its events.</summary>
public sealed class GameHostTests : IDisposable
{
    private readonly string _data = Directory.CreateTempSubdirectory("hushfield-gamehost-").FullName;

    [Fact]
    public void Each_headless_frame_polls_ticks_and_applies_settings_before_its_draw_and_present_events_until_the_limit()
    {
        var options = HostOptions.Parse(["--headless", "--scene", "Chapter-2", "--frames", "3", "--data-dir", _data], out var error)!;
        Assert.Null(error);
        using var runtime = GameSession.Start(options, TextWriter.Null)!;
        using var settings = SettingsSession.Start(options, runtime);
        var host = new HeadlessHost(runtime, settings, new RunLimit(options.Frames, options.Seconds));
        // Not the camera's own: the after-tick duties must have put it there before the frame's events.
        settings.Settings.FieldOfView = 83f;
        var seen = new List<string>();
        // The count is read when the event fires, so a frame that starts at 0 has reached 1 by its
        // ticked event.
        host.FrameStarted += () => seen.Add($"start {runtime.Time.FrameCount}");
        host.Ticked += () => seen.Add($"ticked {runtime.Time.FrameCount} fov {runtime.ViewCamera?.fieldOfView}");
        host.Drawn += () => seen.Add("drawn");
        host.Presented += () => seen.Add("presented");

        host.Run();

        const float fov = 83f;
        Assert.Equal(new[]
        {
            "start 0", $"ticked 1 fov {fov}", "drawn", "presented",
            "start 1", $"ticked 2 fov {fov}", "drawn", "presented",
            "start 2", $"ticked 3 fov {fov}", "drawn", "presented",
        }, seen);
    }

    public void Dispose()
    {
        // An IOException, such as one from a file still in use, leaves the folder behind instead
        // of failing the test.
        try { Directory.Delete(_data, recursive: true); }
        catch (IOException) { }
    }
}
