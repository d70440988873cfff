using Hushfield.Platform;
using Hushfield.Platform.Input;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Hushfield.Desktop.Host;

/// <summary>
/// The raylib window: resizable, titled, with its painted icon; F11 switches full screen; the game's
/// screen follows the render size; the game's frame-rate request is honoured. Open it only after
/// <see cref="DisplayProbe.CanOpenWindow"/> said yes, and use it on the thread that opened it.
/// </summary>
internal sealed class GameWindow : IDisposable
{
    public const string Title = "Hushfield";

    private int _appliedFrameRate = int.MinValue;

    public GameWindow(int width, int height, bool fullscreen, bool hidden = false)
    {
        var flags = ConfigFlags.ResizableWindow;
        if (hidden) flags |= ConfigFlags.HiddenWindow;
        SetConfigFlags(flags);
        SetTraceLogLevel(TraceLogLevel.Warning);
        InitWindow(width, height, Title);
        SetExitKey(KeyboardKey.Null); // Esc is the pause button, not "quit"
        SetWindowMinSize(320, 180);
        var icon = WindowIcon.Paint();
        SetWindowIcon(icon);
        UnloadImage(icon);
        if (fullscreen) ToggleBorderlessWindowed();
    }

    public bool ShouldClose => WindowShouldClose();

    public bool Focused => IsWindowFocused();

    /// <summary>Pixels actually drawn; differs from the window size in full screen and on high-DPI screens.</summary>
    public int RenderWidth => GetRenderWidth();

    public int RenderHeight => GetRenderHeight();

    /// <summary>Before a frame: the game's screen takes the render size and its frame-rate request.</summary>
    public void Follow(Runtime runtime)
    {
        runtime.Screen.Resize(RenderWidth, RenderHeight);
        ApplyFrameRate(runtime.Time.TargetFrameRate);
    }

    /// <summary>After a frame ran: the window's own keys.</summary>
    public void ReadKeys(InputState input)
    {
        if (input.WasKeyPressed(Key.F11)) ToggleBorderlessWindowed();
    }

    /// <summary>A rate above 0 is kept by raylib's timer with vsync off; 0 runs unthrottled; below 0 follows the monitor with vsync.</summary>
    private void ApplyFrameRate(int requested)
    {
        if (requested == _appliedFrameRate) return;
        _appliedFrameRate = requested;
        if (requested >= 0)
        {
            ClearWindowState(ConfigFlags.VSyncHint);
            SetTargetFPS(requested);
            return;
        }
        SetWindowState(ConfigFlags.VSyncHint);
        int refresh = GetMonitorRefreshRate(GetCurrentMonitor());
        SetTargetFPS(refresh > 0 ? refresh : 60); // Xvfb reports 0 Hz and has no vsync
    }

    public void Dispose() => CloseWindow();
}
