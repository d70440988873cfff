/*
 * Runs the built game in a window against a sound server or X display that the test controls,
 * makes that device freeze, vanish or lack a feature, and reads the exit code and output. The
 * child learns of the device through environment variables. Sound trouble must leave exit 0 and
 * exactly one line about it; display trouble must give exit 2. Tests that break a device mid-play
 * first poll the game's log for a line showing that it got that far, then sleep a little, and only
 * then pull the device away.
 */
using System.Diagnostics;
using System.Text.RegularExpressions;
using Hushfield.Reliability.Tests.Kit;

namespace Hushfield.Reliability.Tests.Faults;

/// <summary>The built game in a window while its devices fail: the sound server dies, the display has no OpenGL.</summary>
[System.Runtime.Versioning.SupportedOSPlatform("linux")]
public sealed class DeviceFaultTests
{
    /// <summary>
    /// There is no --headless here, so the game opens a real window. Each test adds its own run
    /// length and data folder.
    /// </summary>
    private static readonly string[] Play = { "--scenes", ShippedScenes.Folder, "--scene", "Sandbox", "--size", "320x180" };

    [WindowFact]
    public void A_sound_server_that_never_answers_leaves_the_game_silent_after_one_line()
    {
        using var server = SoundServer.TryStart() ?? throw new InvalidOperationException("PulseAudio is not installed (.ci/run installs it)");
        // A stopped process keeps its sockets open, so the game meets silence instead of a refused
        // connection. This has to happen before the game starts.
        server.Stop("STOP");
        using var data = new TempFolder();
        var env = server.Environment;
        // The server's own variables lead the game to the sound server; DISPLAY is passed on from
        // the test process so that the window has somewhere to open.
        env["DISPLAY"] = Environment.GetEnvironmentVariable("DISPLAY");
        using var game = GameProcess.Start(Play.Concat(new[] { "--frames", "30", "--data-dir", data.Path }), data.Path, env);

        // Before, opening the device waited for the frozen server for ever, before the first frame.
        var (code, said) = game.Finish(guardSeconds: 90);
        Assert.True(code == 0, said);
        // Exactly one match is wanted: none means the game kept quiet about it, two or more that
        // it repeated itself.
        Assert.Single(Regex.Matches(said, Regex.Escape("the sound device did not answer")));
    }

    [WindowTheory]
    [InlineData("TERM")]
    [InlineData("KILL")]
    [InlineData("STOP")]
    public void The_sound_server_going_away_mid_play_leaves_the_game_running_silent_after_one_line(string signal)
    {
        using var server = SoundServer.TryStart() ?? throw new InvalidOperationException("PulseAudio is not installed (.ci/run installs it)");
        using var data = new TempFolder();
        var env = server.Environment;
        env["DISPLAY"] = Environment.GetEnvironmentVariable("DISPLAY");
        using var game = GameProcess.Start(Play.Concat(new[] { "--seconds", "5", "--data-dir", data.Path }), data.Path, env);
        var log = data.File("hushfield.log");
        // HasExited is part of the condition so that a game that dies early ends the wait at once,
        // and its output is then shown by the exit code check.
        WaitFor(() => game.HasExited || (File.Exists(log) && File.ReadAllText(log).Contains("audio: sound device ready", StringComparison.Ordinal)), "the game to open the sound device");
        // The server goes away half a second after the device is ready, well inside the 5 seconds
        // the game is told to run.
        Thread.Sleep(500);
        server.Stop(signal);

        // Before the device was given up, closing it waited for the dead mixing thread for ever.
        var (code, said) = game.Finish(guardSeconds: 90);
        Assert.True(code == 0, said);
        Assert.Single(Regex.Matches(said, Regex.Escape("the sound device stopped")));
    }

    [WindowFact]
    public void Without_a_sound_device_one_plain_line_says_so_and_the_sound_libraries_say_nothing()
    {
        using var data = new TempFolder();
        var env = new Dictionary<string, string?>
        {
            ["DISPLAY"] = Environment.GetEnvironmentVariable("DISPLAY"),
            ["PULSE_SERVER"] = "unix:" + data.File("no-server-here"),
        };
        using var game = GameProcess.Start(Play.Concat(new[] { "--frames", "5", "--data-dir", data.Path }), data.Path, env);
        var (code, said) = game.Finish(guardSeconds: 60);

        Assert.True(code == 0, $"exit {code}: {said}");
        // ALSA puts "ALSA lib" before messages it prints by itself, so finding it would mean
        // library chatter reached the player's output.
        Assert.DoesNotContain("ALSA lib", said);
        Assert.DoesNotContain("AUDIO:", said);
        Assert.Single(Regex.Matches(said, Regex.Escape("no sound device is ready")));
    }

    /// <summary>
    /// The run's length is given once in frames and once in seconds, and the failed start must end
    /// both with the same exit code.
    /// </summary>
    [WindowTheory]
    [InlineData("--frames", "5")]
    [InlineData("--seconds", "1")]
    public void A_display_without_OpenGL_is_named_and_ends_the_game_with_exit_2(string flag, string value)
    {
        using var x = BareXServer.Start();
        using var data = new TempFolder();
        var env = new Dictionary<string, string?> { ["DISPLAY"] = x.Display };
        using var game = GameProcess.Start(Play.Concat(new[] { flag, value, "--data-dir", data.Path }), data.Path, env);
        var (code, said) = game.Finish(guardSeconds: 60);

        Assert.True(code == 2, $"exit {code}: {said}");
        Assert.Contains("could not start OpenGL", said);
        Assert.Contains("no GLX", said);
    }

    [Fact]
    public void A_display_that_never_answers_is_named_and_ends_the_game_with_exit_2()
    {
        // GLX is on here, so a missing OpenGL cannot be what stops the game. The freeze comes
        // before the start, so even the first connection gets no answer.
        using var x = BareXServer.Start(withGlx: true);
        x.Freeze();
        using var data = new TempFolder();
        using var game = GameProcess.Start(Play.Concat(new[] { "--frames", "5", "--data-dir", data.Path }), data.Path, new Dictionary<string, string?> { ["DISPLAY"] = x.Display });
        var (code, said) = game.Finish(guardSeconds: 60);

        Assert.True(code == 2, $"exit {code}: {said}");
        Assert.Contains("did not answer", said);
    }

    [WindowTheory]
    [InlineData("playing")]
    [InlineData("recording")]
    public void The_display_going_away_mid_play_ends_the_run_as_a_close_of_the_window_does(string what)
    {
        using var x = BareXServer.Start(withGlx: true);
        using var data = new TempFolder();
        var recording = data.File("run.hfr");
        // The 60 seconds are far more than the test needs, so the loss of the display is what ends
        // the run. Muting needs no sound server and gives the log line that the wait below looks
        // for.
        var args = Play.Concat(new[] { "--seconds", "60", "--mute", "--data-dir", data.Path });
        if (what == "recording") args = args.Concat(new[] { "--record", recording });
        using var game = GameProcess.Start(args, data.Path, new Dictionary<string, string?> { ["DISPLAY"] = x.Display });
        var log = data.File("hushfield.log");
        WaitFor(() => game.HasExited || (File.Exists(log) && File.ReadAllText(log).Contains("audio: muted", StringComparison.Ordinal)), "the window to open");
        Thread.Sleep(1500);
        x.Kill();
        var (code, said) = game.Finish(guardSeconds: 60);

        Assert.True(code == 2, $"exit {code}: {said}");
        Assert.Single(Regex.Matches(said, Regex.Escape("the display went away")));
        if (what == "recording")
        {
            // Exit 2 does not excuse a torn recording: the final state line must be printed and
            // the file must have its end record.
            Assert.Matches("(?m)^state [0-9a-f]{16}$", said);
            using var replay = Hushfield.Platform.Replay.InputReplay.Open(File.OpenRead(recording));
            Assert.NotNull(replay.End);
        }
        // Taking the lock from the test process shows that the ended game no longer holds the
        // folder.
        using var owner = Hushfield.Platform.Storage.DataFolderLock.Take(data.Path);
        Assert.False(owner.HeldElsewhere);
    }

    /// <summary>
    /// Polls every 20 ms and tests the condition before the clock, so a condition that already
    /// holds returns without sleeping. Running out of time throws, with the description in the
    /// message.
    /// </summary>
    private static void WaitFor(Func<bool> done, string what, int milliseconds = 60_000)
    {
        var clock = Stopwatch.StartNew();
        while (!done())
        {
            if (clock.ElapsedMilliseconds > milliseconds) throw new TimeoutException($"waited {milliseconds} ms for {what}");
            Thread.Sleep(20);
        }
    }
}
