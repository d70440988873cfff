using Hushfield.Desktop.Host;
using Hushfield.Desktop.Settings;
using Hushfield.Platform;
using Hushfield.Platform.Replay;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Hushfield.Desktop.Replay;

/// <summary>
/// A replay in the window: the recorded frames drive the game and the window draws what was
/// played; the devices are not read (the player's hands are off), except Esc, which stops it.
/// Frames before the recording's show-from frame (a saved last minute) run without drawing, but
/// for one now and then, so the window stays alive.
/// </summary>
internal sealed class WindowedReplay(Runtime runtime, SettingsSession settings, WindowScene scene, InputReplay replay) : GameHost(runtime, settings)
{
    private const int FastForwardDrawEvery = 300;

    private readonly int _showFrom = replay.End?.ShowFrom ?? 1;
    private bool _shown;

    /// <summary>Esc or the window's close stopped the replay before its end.</summary>
    public bool StoppedEarly { get; private set; }

    public override (int Width, int Height) DrawnSize => (scene.Window.RenderWidth, scene.Window.RenderHeight);

    protected override bool Finished()
    {
        if (replay.Done) return true;
        StoppedEarly = scene.Window.ShouldClose || EscapePressed();
        return StoppedEarly;
    }

    protected override float? Poll()
    {
        _shown = replay.Frame + 1 >= _showFrom;
        scene.Window.FollowSettings(Runtime, Settings.Settings);
        return replay.PrepareFrame();
    }

    protected override void AfterTick(float seconds)
    {
        Settings.AfterTick(Runtime, _shown ? scene.Audio : null);
        if (_shown) scene.Audio.Sync(Runtime);
    }

    protected override bool Draw()
    {
        if (!_shown && replay.Frame % FastForwardDrawEvery != 0) return false;
        scene.Window.Fit(Runtime.Screen.Width, Runtime.Screen.Height);
        BeginDrawing();
        scene.Renderer.Draw(scene.Window.RenderWidth, scene.Window.RenderHeight);
        return true;
    }

    protected override void Present() => EndDrawing();

    // From the key queue: a quick tap can fall between two frames' key states.
    private static bool EscapePressed()
    {
        bool escape = false;
        for (int key = GetKeyPressed(); key != 0; key = GetKeyPressed()) escape |= key == (int)KeyboardKey.Escape;
        return escape;
    }
}
