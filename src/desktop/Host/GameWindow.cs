using Hushfield.Desktop.Settings;
using Hushfield.Platform;
using Hushfield.Platform.Input;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Hushfield.Desktop.Host;

/// <summary>
/// The raylib window: resizable, titled, with its painted icon; it follows the player's window mode,
/// vsync and frame cap (F11 and Alt+Enter change the mode, and with it the setting, so the options
/// page shows it); the game's screen follows the render size. Open it only after
/// <see cref="DisplayProbe.CanOpenWindow"/> said yes, and use it on the thread that opened it.
/// </summary>
internal sealed class GameWindow : IDisposable
{
    public const string Title = "Hushfield";

    private FramePacing? _appliedPacing;
    private WindowMode _appliedMode = WindowMode.Windowed;
    private int _windowedWidth, _windowedHeight;

    /// <summary>What the player is told when the display has no usable OpenGL; the game then exits with <see cref="ExitCodes.NoDisplay"/>.</summary>
    public const string NoGraphicsMessage =
        "Hushfield could not start OpenGL 3.3 on this display (the X server has no GLX, or its driver is too old), so it cannot open its window. " +
        "Run it on a desktop with working 3D drivers, under xvfb-run (Mesa), or with --headless.";

    /// <summary>
    /// Opens the window, or returns null when the display has no usable OpenGL: raylib then leaves
    /// its window half made, and any further call into it would crash the process.
    /// </summary>
    public static GameWindow? Open(int width, int height, bool fullscreen, bool hidden = false)
    {
        var flags = ConfigFlags.ResizableWindow;
        if (hidden) flags |= ConfigFlags.HiddenWindow;
        SetConfigFlags(flags);
        SetTraceLogLevel(TraceLogLevel.Warning);
        InitWindow(width, height, Title);
        return (bool)IsWindowReady() ? new GameWindow(width, height, fullscreen) : null;
    }

    private GameWindow(int width, int height, bool fullscreen)
    {
        SetExitKey(KeyboardKey.Null); // Esc is the pause button, not "quit"
        SetWindowMinSize(320, 180);
        var icon = WindowIcon.Paint();
        SetWindowIcon(icon);
        UnloadImage(icon);
        (_windowedWidth, _windowedHeight) = (width, height);
        if (fullscreen) ApplyMode(WindowMode.Borderless);
    }

    public bool ShouldClose => WindowShouldClose();

    public bool Focused => IsWindowFocused();

    /// <summary>Pixels actually drawn; differs from the window size in full screen and on high-DPI screens.</summary>
    public int RenderWidth => GetRenderWidth();

    public int RenderHeight => GetRenderHeight();

    /// <summary>
    /// Before a frame: the player's window mode and pacing (none when <paramref name="uncapped"/>: a bench
    /// measures what a frame costs, not the cap), then, when <paramref name="frameRuns"/>, the game's
    /// screen takes the render size. A paused window keeps the old size until its next frame, so its
    /// draw never lays the overlay out anew between frames, where a replay could not do the same.
    /// </summary>
    public void Follow(Runtime runtime, DesktopSettings settings, bool frameRuns, bool uncapped = false)
    {
        FollowSettings(runtime, settings, uncapped);
        if (frameRuns) runtime.Screen.Resize(RenderWidth, RenderHeight);
    }

    /// <summary>The player's window mode and pacing only; a replay sets the game's screen from the recording instead.</summary>
    public void FollowSettings(Runtime runtime, DesktopSettings settings, bool uncapped = false)
    {
        ApplyMode(settings.WindowMode);
        ApplyPacing(uncapped ? new FramePacing(false, 0)
            : FramePacing.Choose(settings.VSync, settings.FrameCap, runtime.Time.TargetFrameRate, GetMonitorRefreshRate(GetCurrentMonitor())));
    }

    /// <summary>A windowed replay: the window takes the recorded screen size, so the drawing matches the layout.</summary>
    public void Fit(int width, int height)
    {
        if (_appliedMode == WindowMode.Windowed && (GetScreenWidth() != width || GetScreenHeight() != height)) SetWindowSize(width, height);
    }

    /// <summary>After a frame ran (<see cref="SettingsSession.AfterTick"/>): the window's own keys change the window-mode setting (applied by the next <see cref="Follow"/>).</summary>
    public static void ReadKeys(InputState input, DesktopSettings settings) =>
        settings.WindowMode = WindowModeKeys.Next(settings.WindowMode, input);

    /// <summary>Goes back to a plain window first, then into the wanted mode, so no two modes are ever stacked.</summary>
    private void ApplyMode(WindowMode mode)
    {
        if (mode == _appliedMode) return;
        if (_appliedMode == WindowMode.Borderless) ToggleBorderlessWindowed();
        else if (_appliedMode == WindowMode.Fullscreen)
        {
            ToggleFullscreen();
            SetWindowSize(_windowedWidth, _windowedHeight);
        }
        else (_windowedWidth, _windowedHeight) = (GetScreenWidth(), GetScreenHeight());

        if (mode == WindowMode.Borderless) ToggleBorderlessWindowed();
        else if (mode == WindowMode.Fullscreen)
        {
            // Exclusive full screen takes the window's size as the video mode: ask for the monitor's own.
            int monitor = GetCurrentMonitor();
            SetWindowSize(GetMonitorWidth(monitor), GetMonitorHeight(monitor));
            ToggleFullscreen();
        }
        _appliedMode = mode;
    }

    private void ApplyPacing(FramePacing pacing)
    {
        if (pacing == _appliedPacing) return;
        _appliedPacing = pacing;
        if (pacing.VSync) SetWindowState(ConfigFlags.VSyncHint);
        else ClearWindowState(ConfigFlags.VSyncHint);
        SetTargetFPS(pacing.TargetFps);
    }

    public void Dispose() => CloseWindow();
}
