using System.Diagnostics;
using Hushfield.Desktop.Ads;
using Hushfield.Desktop.Audio;
using Hushfield.Desktop.Bench;
using Hushfield.Desktop.Controls;
using Hushfield.Desktop.Host;
using Hushfield.Desktop.Rendering;
using Hushfield.Desktop.Replay;
using Hushfield.Desktop.Settings;
using static Raylib_cs.Raylib;

namespace Hushfield.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        WindowsConsole.AttachToParent();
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
        if (replay != null) options = replay.Apply(options);
        using var runtime = GameSession.Start(options, Console.Error);
        if (runtime == null) return ExitCodes.Failed;
        using var settings = SettingsSession.Start(options, runtime);
        replay?.Replay.Attach(runtime);
        if (!RunRecording.TryStart(options, runtime, settings, Console.Error, out var recorder)) return ExitCodes.Failed;
        using var recording = recorder;
        var limit = new RunLimit(options.Frames, options.Seconds);
        var bench = options.BenchDraw > 0 ? new DrawBench() : null;
        var split = new FrameSplit();
        runtime.Stages.UseClock(Stopwatch.GetTimestamp, Stopwatch.Frequency);
        var route = options.BenchRoute != null ? new RouteRun(runtime, options.BenchRoute) : null;
        var routeBench = route != null ? new RouteBench(options.Frames) : null;
        route?.Begin();
        if (options.Headless)
        {
            // The same frames, no window: a fixed step (or the recorded ones) and no raylib call at all.
            while ((replay != null ? !replay.Replay.Done : !limit.Done) && !runtime.QuitRequested && !signals.Requested)
            {
                float dt = replay?.Replay.PrepareFrame() ?? FrameClock.NominalFrameSeconds;
                split.FrameStart();
                runtime.Tick(dt);
                split.Ticked();
                split.Drawn();
                split.Presented();
                settings.AfterTick(runtime, null);
                limit.Count(dt);
                bench?.FrameDone();
                route?.AfterTick();
                routeBench?.Record(split, route!.Loading);
            }
            bench?.Report(Console.Out, options.BenchDraw, 0, 0);
            routeBench?.Report(Console.Out, options.BenchRoute!, 0, 0, route!.Log);
            return Finish(runtime, recorder, replay, stoppedEarly: signals.Requested, signals);
        }
        using var window = GameWindow.Open(options.Width, options.Height, options.Fullscreen);
        if (window == null)
        {
            Console.Error.WriteLine(GameWindow.NoGraphicsMessage);
            return ExitCodes.NoDisplay;
        }
        // The display going away mid-run: the same duties as a close of the window, done before Xlib ends the process.
        DisplayLoss.Watch(() =>
        {
            runtime.Log.Warn(DisplayLoss.Message);
            Finish(runtime, recorder, replay, stoppedEarly: true, signals);
            settings.Dispose();
            replay?.Dispose();
            runtime.Dispose();
        });
        using var renderer = new SceneRenderer(runtime);
        using var ui = new UiRenderer(runtime);
        renderer.Overlays.Add(ui);
        renderer.Overlays.Add(new AdLayer());
        using var fader = new FaderLayer(runtime);
        renderer.Fader = new InterstitialCover(fader);
        var panel = StandardDrawers.AddTo(renderer, runtime, ui, split);
        panel.Offline = () => runtime.Network.ForceOffline;
        renderer.Debug.Visible = options.DebugOverlay;
        using var audio = RaylibAudio.TryStart(runtime.Log, options.Mute);
        if (replay != null)
        {
            bool stopped = WindowedReplay.Play(replay.Replay, runtime, window, renderer, settings, audio, signals);
            return Finish(runtime, null, replay, stopped, signals);
        }
        var input = new WindowInput(runtime, settings.Settings, settings.Rebind);
        var clock = new FrameClock();
        var stopwatch = Stopwatch.StartNew();

        // Loop: tick, draw
        // A Quit button ends the loop as closing the window does: the same shutdown saves everything.
        while (!window.ShouldClose && !limit.Done && !runtime.QuitRequested && !signals.Requested)
        {
            split.FrameStart();
            bool focused = window.Focused || limit.Scripted;
            double now = stopwatch.Elapsed.TotalSeconds;
            bool adCovers = runtime.Ads.ShowingInterstitial != null;
            float? seconds = clock.Next(now, FrameClock.Runs(focused, settings.Settings.PauseWhenUnfocused, adCovers, limit.Scripted));
            // A route bench steps the game at the nominal rate, so every run walks the same frames and runs compare.
            if (route != null) seconds = FrameClock.NominalFrameSeconds;
            window.Follow(runtime, settings.Settings, frameRuns: seconds != null, uncapped: route != null);
            input.Poll(focused);
            if (seconds is float dt)
            {
                runtime.Tick(dt);
                settings.AfterTick(runtime, audio);
                audio.Sync(runtime);
                limit.Count(dt);
                renderer.Debug.ReadToggle(input.Mapping.DebugOverlayTapped);
                if (DebugKeys.Read(renderer.Debug.Visible, runtime, recorder) is string said) panel.Notice = said;
            }
            settings.Update(now);
            route?.AfterTick();
            split.Ticked();
            BeginDrawing();
            renderer.RenderScale = settings.Settings.RenderScale;
            renderer.Shadows = settings.Settings.Shadows;
            renderer.Brightness = settings.Settings.Brightness;
            renderer.Draw(window.RenderWidth, window.RenderHeight);
            split.Drawn();
            EndDrawing();
            split.Presented();
            bench?.FrameDone();
            routeBench?.Record(split, route!.Loading);
            if (seconds == null) WaitTime(0.05); // paused: keep the window alive without spinning
        }

        // Shut down
        bench?.Report(Console.Out, options.BenchDraw, window.RenderWidth, window.RenderHeight);
        routeBench?.Report(Console.Out, options.BenchRoute!, window.RenderWidth, window.RenderHeight, route!.Log);
        if (options.Screenshot != null && !Screenshot.Save(options.Screenshot))
        {
            Console.Error.WriteLine($"Hushfield: could not write the screenshot {options.Screenshot}");
            return ExitCodes.Failed;
        }
        return Finish(runtime, recorder, null, stoppedEarly: false, signals);
    }

    /// <summary>A recording or a replay ends with its state line; a replay also says whether it played the same.</summary>
    private static int Finish(Platform.Runtime runtime, Platform.Replay.InputRecorder? recorder, ReplaySession? replay, bool stoppedEarly, ShutdownSignals signals)
    {
        if (signals.Signal is string signal) runtime.Log.Info($"{signal}: the run ends as a close of the window ends it (recording, saves, data folder)");
        if (recorder != null) RunRecording.Finish(recorder, Console.Out);
        return replay?.Finish(runtime, stoppedEarly, Console.Out, Console.Error) ?? ExitCodes.Ok;
    }
}
