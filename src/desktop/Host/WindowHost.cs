using System.Diagnostics;
using Hushfield.Desktop.Controls;
using Hushfield.Desktop.Settings;
using Hushfield.Platform;
using Hushfield.Platform.Replay;
using static Raylib_cs.Raylib;

namespace Hushfield.Desktop.Host;

/// <summary>
/// The game in its window: the devices are the input, the frame's length is the real time since the
/// last (none while the window is away or an ad covers it), and every frame is drawn. A fixed-step
/// run (the route bench) ticks the nominal frame, uncapped, so its runs walk the same frames.
/// </summary>
internal sealed class WindowHost : GameHost
{
    private readonly RunLimit _limit;
    private readonly InputRecorder? _recorder;
    private readonly bool _fixedStep;
    private readonly FrameClock _clock = new();
    private readonly Stopwatch _stopwatch = Stopwatch.StartNew();
    private readonly WindowInput _input;
    private double _now;
    private bool _frameRuns;

    public WindowHost(Runtime runtime, SettingsSession settings, WindowScene scene, RunLimit limit, InputRecorder? recorder, bool fixedStep)
        : base(runtime, settings)
    {
        Scene = scene;
        _limit = limit;
        _recorder = recorder;
        _fixedStep = fixedStep;
        _input = new WindowInput(runtime, settings.Settings, settings.Rebind);
    }

    private WindowScene Scene { get; }

    public override (int Width, int Height) DrawnSize => (Scene.Window.RenderWidth, Scene.Window.RenderHeight);

    // A Quit button ends the run as closing the window does: the same shutdown saves everything.
    protected override bool Finished() => Scene.Window.ShouldClose || _limit.Done || Runtime.QuitRequested;

    protected override float? Poll()
    {
        bool focused = Scene.Window.Focused || _limit.Scripted;
        _now = _stopwatch.Elapsed.TotalSeconds;
        bool adCovers = Runtime.Ads.ShowingInterstitial != null;
        float? seconds = _clock.Next(_now, FrameClock.Runs(focused, Settings.Settings.PauseWhenUnfocused, adCovers, _limit.Scripted));
        if (_fixedStep) seconds = FrameClock.NominalFrameSeconds;
        Scene.Window.Follow(Runtime, Settings.Settings, frameRuns: seconds != null, uncapped: _fixedStep);
        _input.Poll(focused);
        _frameRuns = seconds != null;
        return seconds;
    }

    protected override void AfterTick(float seconds)
    {
        Settings.AfterTick(Runtime, Scene.Audio);
        Scene.Audio.Sync(Runtime);
        _limit.Count(seconds);
        Scene.Renderer.Debug.ReadToggle(_input.Mapping.DebugOverlayTapped);
        if (DebugKeys.Read(Scene.Renderer.Debug.Visible, Runtime, _recorder) is { } said) Scene.Notices.Show(said, 5);
    }

    protected override void AfterPoll() => Settings.Update(_now);

    protected override bool Draw()
    {
        var renderer = Scene.Renderer;
        BeginDrawing();
        renderer.RenderScale = Settings.Settings.RenderScale;
        // The route bench measures the picture at a fixed scale, so its figures compare; a paused frame's wait is no measure.
        renderer.AutomaticScale = Settings.Settings.RenderScaleAutomatic && !_fixedStep && _frameRuns;
        renderer.FrameTargetMs = Settings.Settings.FrameCap > 0 ? 1000.0 / Settings.Settings.FrameCap : 1000.0 / 60.0;
        renderer.Shadows = Settings.Settings.Shadows;
        renderer.Brightness = Settings.Settings.Brightness;
        renderer.Draw(Scene.Window.RenderWidth, Scene.Window.RenderHeight);
        return true;
    }

    protected override void Present() => EndDrawing();

    protected override void Rest(bool ticked)
    {
        if (!ticked) WaitTime(0.05); // paused: keep the window alive without spinning
    }
}
