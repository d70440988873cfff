/*
 * Polls raylib into a caller-owned DeviceFrame and switches the cursor between locked and free.
 * WindowInput calls Poll first, lets DesktopInput decide the lock from that frame, then calls
 * ApplyCursor, so a switch shows its effect in the next Poll. The two methods share _skipDelta,
 * which drops a motion reading that could be a cursor jump instead of a look.
 */
using System.Numerics;
using Hushfield.Platform.Input;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Hushfield.Desktop.Controls;

/// <summary>Reads raylib's keyboard, mouse and touch state into a <see cref="DeviceFrame"/>, and locks or frees the cursor. Window thread only.</summary>
internal sealed class RaylibDevices
{
    /// <summary>
    /// Only keys listed here reach the game: Poll reads held keys pair by pair, and queued presses
    /// go through the same table in ToGame.
    /// </summary>
    private static readonly (KeyboardKey Raylib, Key Game)[] KeyMap =
    {
        (KeyboardKey.E, Key.E), (KeyboardKey.Escape, Key.Escape), (KeyboardKey.Space, Key.Space),
        (KeyboardKey.LeftShift, Key.LeftShift), (KeyboardKey.RightShift, Key.RightShift), (KeyboardKey.Enter, Key.Enter),
        (KeyboardKey.Tab, Key.Tab), (KeyboardKey.Backspace, Key.Backspace), (KeyboardKey.W, Key.W), (KeyboardKey.A, Key.A),
        (KeyboardKey.S, Key.S), (KeyboardKey.D, Key.D), (KeyboardKey.Up, Key.Up), (KeyboardKey.Down, Key.Down),
        (KeyboardKey.Left, Key.Left), (KeyboardKey.Right, Key.Right), (KeyboardKey.F1, Key.F1), (KeyboardKey.F2, Key.F2),
        (KeyboardKey.F3, Key.F3), (KeyboardKey.F11, Key.F11), (KeyboardKey.LeftAlt, Key.LeftAlt),
        (KeyboardKey.RightAlt, Key.RightAlt), (KeyboardKey.P, Key.P), (KeyboardKey.R, Key.R), (KeyboardKey.M, Key.M), (KeyboardKey.O, Key.O),
    };

    private bool _cursorLocked;
    /// <summary>
    /// Starts true so that the first poll reports zero motion.
    /// </summary>
    private bool _skipDelta = true;

    public void Poll(DeviceFrame frame)
    {
        frame.BeginPoll();
        frame.Focused = IsWindowFocused();
        for (int i = 0; i < KeyMap.Length; i++) frame.SetKey(KeyMap[i].Game, IsKeyDown(KeyMap[i].Raylib));
        // The queue holds every key that went down since the last frame, even if it is already up again.
        for (int code = GetKeyPressed(); code != 0; code = GetKeyPressed())
        {
            // Reading the queue removes the key, so unmapped ones are drained too and then dropped
            // as Key.None.
            var game = ToGame((KeyboardKey)code);
            if (game != Key.None) frame.Tap(game);
        }
        // The two sizes can differ: with an 800x600 window rendered at 1600x1200, mouse (100, 50)
        // becomes (200, 1100).
        var window = new Vector2(GetScreenWidth(), GetScreenHeight());
        var render = new Vector2(GetRenderWidth(), GetRenderHeight());
        frame.MousePosition = ScreenSpace.ToGame(GetMousePosition(), window, render);
        frame.MouseDelta = _skipDelta ? Vector2.Zero : ScreenSpace.DeltaToGame(GetMouseDelta(), window, render);
        _skipDelta = false;
        frame.LeftDown = IsMouseButtonDown(MouseButton.Left);
        frame.LeftPressed = IsMouseButtonPressed(MouseButton.Left);
        frame.LeftReleased = IsMouseButtonReleased(MouseButton.Left);
        frame.RightDown = IsMouseButtonDown(MouseButton.Right);
        frame.RightPressed = IsMouseButtonPressed(MouseButton.Right);
        // Touches past MaxTouches are dropped because the frame's arrays hold no more; entries
        // beyond TouchCount are left over from earlier polls.
        frame.TouchCount = Math.Min(GetTouchPointCount(), DeviceFrame.MaxTouches);
        for (int i = 0; i < frame.TouchCount; i++)
        {
            frame.TouchIds[i] = GetTouchPointId(i);
            frame.TouchPositions[i] = ScreenSpace.ToGame(GetTouchPosition(i), window, render);
        }
    }

    /// <summary>Hides and pins the cursor while the game has it; shows it again for panels.</summary>
    public void ApplyCursor(bool locked)
    {
        if (locked == _cursorLocked) return;
        _cursorLocked = locked;
        if (locked) DisableCursor();
        else EnableCursor();
        // The next delta may span the jump caused by the switch, so Poll discards it.
        _skipDelta = true;
    }

    private static Key ToGame(KeyboardKey key)
    {
        for (int i = 0; i < KeyMap.Length; i++)
            if (KeyMap[i].Raylib == key) return KeyMap[i].Game;
        return Key.None;
    }
}
