/*
 * Runs one launch of the game, from command line to exit code. Main first answers the flags that
 * need no running game, then builds the replay, runtime, settings and scene, later ones taking
 * earlier ones. ChooseHost picks the loop that drives them, and Finish ends the run and gives the
 * exit code. The using declarations dispose in reverse order as Main returns, so the scene goes
 * before the settings and the runtime. A lost display ends the process without that return, so its
 * callback calls Finish and disposes by hand.
 */
using System.Diagnostics;
using Hushfield.Desktop.Bench;
using Hushfield.Desktop.Host;
using Hushfield.Desktop.Replay;
using Hushfield.Desktop.Settings;

namespace Hushfield.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        WindowsConsole.AttachToParent();
        ForgivingConsole.Install();
        // Flags
        var options = HostOptions.Parse(args, out var error);
        if (options == null)
        {
            Console.Error.WriteLine($"Hushfield: {error}");
            Console.Error.WriteLine(HostOptions.Usage);
            return ExitCodes.Usage;
        }
        if (options.Help)
        {
            Console.WriteLine(HostOptions.Usage);
            return ExitCodes.Ok;
        }
        if (options.ShowVersion)
        {
            Console.WriteLine(GameVersion.Line);
            return ExitCodes.Ok;
        }
        // Comes before the display probes, so scenes can be checked on a machine that can open no
        // window.
        if (options.CheckScenes) return SceneCheck.Run(ContentFolder.ScenesFor(options), Console.Out);
        if (!options.Headless && !DisplayProbe.CanOpenWindow())
        {
            Console.Error.WriteLine(DisplayProbe.NoDisplayMessage);
            return ExitCodes.NoDisplay;
        }
        if (!options.Headless && DisplayProbe.MissingGraphics() is string missing)
        {
            Console.Error.WriteLine($"{GameWindow.NoGraphicsMessage} ({missing})");
            return ExitCodes.NoDisplay;
        }

        // Initialise
        using var signals = ShutdownSignals.Listen();
        ReplayScratch.RemoveAbandoned();
        using var replay = options.Replay == null ? null : ReplaySession.Open(options.Replay, Console.Error, new Platform.Scenes.DirectorySceneSource(ContentFolder.ScenesFor(options)));
        if (options.Replay != null && replay == null) return ExitCodes.Failed;
        // Must precede GameSession.Start: the runtime, the scene and the choice of host all read
        // the options the replay hands back.
        if (replay != null) options = replay.Apply(options);
        using var runtime = GameSession.Start(options, Console.Error);
        if (runtime == null) return ExitCodes.Failed;
        using var settings = SettingsSession.Start(options, runtime);
        // A player's own start, not a scripted or benched run; a replay asks what its recording's run asked.
        bool hostScreens = replay?.Replay.Header.HostScreens ?? (!options.Headless && options.Frames == 0 && options.Seconds == 0
            && options.BenchRoute == null && options.BenchDraw == 0);
        // Without a replay, a run with Frames = 600 makes hostScreens false; with one, the header
        // alone decides, whatever the options say.
        if (hostScreens) Settings.Page.HostScreens.Offer(runtime, settings.Settings);
        replay?.Replay.Attach(runtime);
        // On success the recorder may still be null, which the using below and Finish both accept.
        if (!RunRecording.TryStart(options, runtime, settings, hostScreens, Console.Error, out var recorder)) return ExitCodes.Failed;
        using var recording = recorder;
        runtime.Stages.UseClock(Stopwatch.GetTimestamp, Stopwatch.Frequency);
        var benches = new HostBenches(options, runtime);
        using var scene = options.Headless ? null : WindowScene.Open(options, runtime, benches.Split);
        // A null scene is normal when headless; only here does it mean the window failed to open.
        // Past this point, null means headless.
        if (!options.Headless && scene == null)
        {
            Console.Error.WriteLine(GameWindow.NoGraphicsMessage);
            return ExitCodes.NoDisplay;
        }
        // The display going away mid-run: the same duties as a close of the window, done before Xlib ends the process.
        if (scene != null)
            DisplayLoss.Watch(() =>
            {
                runtime.Log.Warn(DisplayLoss.Message);
                // The exit code is dropped, as there is no caller left to take it. Finish runs
                // before the disposals because it still needs the runtime, recorder and replay.
                Finish(runtime, replay == null ? recorder : null, replay, stoppedEarly: true, signals);
                settings.Dispose();
                replay?.Dispose();
                runtime.Dispose();
            });
        var host = ChooseHost(options, runtime, settings, scene, replay, recorder);
        host.Signals = signals;
        benches.Attach(host);

        // Run
        host.Run();

        // Shut down
        benches.Report(Console.Out, host);
        // Taken while the scene is still open, since its using disposes it only when Main returns.
        if (scene != null && options.Screenshot != null && replay == null && !Screenshot.Save(options.Screenshot))
        {
            Console.Error.WriteLine($"Hushfield: could not write the screenshot {options.Screenshot}");
            return ExitCodes.Failed;
        }
        // A headless replay counts as stopped early only through a signal; a windowed one also
        // through its own flag.
        bool stoppedEarly = host is WindowedReplay { StoppedEarly: true } || signals.Requested;
        return Finish(runtime, replay == null ? recorder : null, replay, stoppedEarly, signals);
    }

    // The one place the hosts differ: where input comes from, which clock, whether frames are drawn.
    private static GameHost ChooseHost(HostOptions options, Platform.Runtime runtime, SettingsSession settings, WindowScene? scene,
        ReplaySession? replay, Platform.Replay.InputRecorder? recorder)
    {
        var limit = new RunLimit(options.Frames, options.Seconds);
        if (scene == null)
            return replay != null ? new HeadlessReplayHost(runtime, settings, replay.Replay, limit) : new HeadlessHost(runtime, settings, limit);
        if (replay != null)
        {
            // The window says all along that what it shows is a replay, not the player's game.
            scene.Notices.Standing = "Replay playing: hands off, Esc stops it";
            return new WindowedReplay(runtime, settings, scene, replay.Replay);
        }
        // A bench route makes WindowHost's Poll return the nominal frame length each time instead
        // of the measured one.
        return new WindowHost(runtime, settings, scene, limit, recorder, fixedStep: options.BenchRoute != null);
    }

    /// <summary>A recording or a replay ends with its state line; a replay also says whether it played the same.</summary>
    private static int Finish(Platform.Runtime runtime, Platform.Replay.InputRecorder? recorder, ReplaySession? replay, bool stoppedEarly, ShutdownSignals signals)
    {
        if (signals.Signal is string signal) runtime.Log.Info($"{signal}: the run ends as a close of the window ends it (recording, saves, data folder)");
        if (recorder != null) RunRecording.Finish(recorder, Console.Out);
        // Only a replay can change the result here: without one the null-conditional call yields
        // null and the run ends as Ok.
        return replay?.Finish(runtime, stoppedEarly, Console.Out, Console.Error) ?? ExitCodes.Ok;
    }
}
