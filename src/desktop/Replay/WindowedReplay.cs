using Hushfield.Desktop.Audio;
using Hushfield.Desktop.Host;
using Hushfield.Desktop.Rendering;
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
internal static class WindowedReplay
{
    private const int FastForwardDrawEvery = 300;

    /// <summary>Plays to the end; true when Esc, the window's close or a signal stopped it first.</summary>
    public static bool Play(InputReplay replay, Runtime runtime, GameWindow window, SceneRenderer renderer, SettingsSession settings, RaylibAudio audio, ShutdownSignals signals)
    {
        int showFrom = replay.End?.ShowFrom ?? 1;
        while (!replay.Done)
        {
            if (window.ShouldClose || signals.Requested || EscapePressed()) return true;
            bool shown = replay.Frame + 1 >= showFrom;
            window.FollowSettings(runtime, settings.Settings);
            runtime.Tick(replay.PrepareFrame());
            settings.AfterTick(runtime, shown ? audio : null);
            if (!shown && replay.Frame % FastForwardDrawEvery != 0) continue;
            if (shown) audio.Sync(runtime);
            window.Fit(runtime.Screen.Width, runtime.Screen.Height);
            BeginDrawing();
            renderer.Draw(window.RenderWidth, window.RenderHeight);
            EndDrawing();
        }
        return false;
    }

    // From the key queue: a quick tap can fall between two frames' key states.
    private static bool EscapePressed()
    {
        bool escape = false;
        for (int key = GetKeyPressed(); key != 0; key = GetKeyPressed()) escape |= key == (int)KeyboardKey.Escape;
        return escape;
    }
}
