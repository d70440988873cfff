using Hushfield.Desktop.Ads;
using Hushfield.Desktop.Audio;
using Hushfield.Desktop.Bench;
using Hushfield.Desktop.Rendering;
using Hushfield.Platform;

namespace Hushfield.Desktop.Host;

/// <summary>
/// What a windowed run draws and plays through: the window, the scene renderer with its overlays
/// (the UI, the banner, the window's own notices, the fader under a covering ad, the F3 panel) and the sound device.
/// </summary>
internal sealed class WindowScene : IDisposable
{
    private readonly UiRenderer _ui;
    private readonly FaderLayer _fader;

    private WindowScene(GameWindow window, Runtime runtime, FrameSplit split, HostOptions options)
    {
        Window = window;
        Renderer = new SceneRenderer(runtime);
        _ui = new UiRenderer(runtime);
        Renderer.Overlays.Add(_ui);
        Renderer.Overlays.Add(new AdLayer());
        Notices = new HostNotices(_ui.Fonts);
        Renderer.Overlays.Add(Notices);
        if (runtime.DataFolderShared) Notices.Show("Another Hushfield has this data folder open: this one saves nothing", 8);
        _fader = new FaderLayer(runtime);
        Renderer.Fader = new InterstitialCover(_fader);
        var panel = StandardDrawers.AddTo(Renderer, runtime, _ui, split);
        panel.Offline = () => runtime.Network.ForceOffline;
        Renderer.Debug.Visible = options.DebugOverlay;
        Audio = RaylibAudio.TryStart(runtime.Log, options.Mute);
    }

    public GameWindow Window { get; }

    public SceneRenderer Renderer { get; }

    public RaylibAudio Audio { get; }

    /// <summary>Short lines the window tells the player (a replay saved or playing, a second copy).</summary>
    public HostNotices Notices { get; }

    /// <summary>Opens the window and what draws into it; null when the graphics driver gave no usable context.</summary>
    public static WindowScene? Open(HostOptions options, Runtime runtime, FrameSplit split)
    {
        var window = GameWindow.Open(options.Width, options.Height, options.Fullscreen);
        return window == null ? null : new WindowScene(window, runtime, split, options);
    }

    public void Dispose()
    {
        Audio.Dispose();
        _fader.Dispose();
        _ui.Dispose();
        Renderer.Dispose();
        Window.Dispose();
    }
}
