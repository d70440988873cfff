/*
 * Fills one reused DeviceFrame per poll from raylib's state, translating keys, buttons and
 * coordinates into the game's own. Poll clears the one-poll flags, reads keyboard and mouse, adds
 * the clicks MouseButtonQueue recorded, then reads the gamepad through PollPad and last the
 * touches. ApplyCursor shares one flag with Poll: after a change of cursor mode the next poll
 * reports no mouse motion. Held buttons in the pad frame carry over between polls, because
 * PollTrigger compares against them to find a fresh pull.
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
    /// Read both ways: Poll walks it for held keys and ToGame searches it for taps. A key without a
    /// row here is neither held nor tapped for the game, and a game key listed twice would keep
    /// only the later row's held state.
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
        (KeyboardKey.B, Key.B), (KeyboardKey.C, Key.C), (KeyboardKey.F, Key.F), (KeyboardKey.G, Key.G), (KeyboardKey.H, Key.H),
        (KeyboardKey.I, Key.I), (KeyboardKey.J, Key.J), (KeyboardKey.K, Key.K), (KeyboardKey.L, Key.L), (KeyboardKey.N, Key.N),
        (KeyboardKey.Q, Key.Q), (KeyboardKey.T, Key.T), (KeyboardKey.U, Key.U), (KeyboardKey.V, Key.V), (KeyboardKey.X, Key.X),
        (KeyboardKey.Y, Key.Y), (KeyboardKey.Z, Key.Z),
        (KeyboardKey.Zero, Key.Digit0), (KeyboardKey.One, Key.Digit1), (KeyboardKey.Two, Key.Digit2), (KeyboardKey.Three, Key.Digit3),
        (KeyboardKey.Four, Key.Digit4), (KeyboardKey.Five, Key.Digit5), (KeyboardKey.Six, Key.Digit6), (KeyboardKey.Seven, Key.Digit7),
        (KeyboardKey.Eight, Key.Digit8), (KeyboardKey.Nine, Key.Digit9),
        (KeyboardKey.LeftControl, Key.LeftControl), (KeyboardKey.RightControl, Key.RightControl), (KeyboardKey.CapsLock, Key.CapsLock),
        (KeyboardKey.F4, Key.F4), (KeyboardKey.F5, Key.F5), (KeyboardKey.F6, Key.F6), (KeyboardKey.F7, Key.F7), (KeyboardKey.F8, Key.F8),
        (KeyboardKey.F9, Key.F9), (KeyboardKey.F10, Key.F10), (KeyboardKey.F12, Key.F12),
    };

    private const int Pad = 0;

    /// <summary>
    /// As long as the recorder's own buffer. Drain forgets whatever does not fit, so a shorter
    /// array would lose clicks.
    /// </summary>
    private readonly (int Button, bool Down)[] _buttonEvents = new (int, bool)[32];
    /// <summary>
    /// The mode last applied, so that ApplyCursor acts only on a change.
    /// </summary>
    private bool _cursorLocked;
    /// <summary>
    /// Starts true because the first poll has no earlier one to measure motion from.
    /// </summary>
    private bool _skipDelta = true;

    public void Poll(DeviceFrame frame)
    {
        // Must come first: the taps below are only ever set to true, so without this a key tapped
        // once would stay tapped on later polls.
        frame.BeginPoll();
        frame.Focused = IsWindowFocused();
        for (int i = 0; i < KeyMap.Length; i++) frame.SetKey(KeyMap[i].Game, IsKeyDown(KeyMap[i].Raylib));
        // The queue holds every key that went down since the last frame, even if it is already up again.
        for (int code = GetKeyPressed(); code != 0; code = GetKeyPressed())
        {
            var game = ToGame((KeyboardKey)code);
            if (game != Key.None) frame.Tap(game);
        }
        // Both sizes are read once, so mouse and touches share one scale. With a window of 800x600
        // and a render size of 1600x1200, the point (100, 50) scales to (200, 100) and flips to
        // (200, 1100).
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
        // raylib's state misses a press and release within one frame; the recorder saw both.
        int events = MouseButtonQueue.Drain(_buttonEvents);
        // Events only add presses and releases; the held state stays raylib's. A click that starts
        // and ends between polls therefore gives LeftPressed and LeftReleased with LeftDown false.
        // A right release has no field and is passed over, and without the recorder there are no
        // events.
        for (int i = 0; i < events; i++)
        {
            var (button, down) = _buttonEvents[i];
            if (button == MouseButtonQueue.Left && down) frame.LeftPressed = true;
            else if (button == MouseButtonQueue.Left) frame.LeftReleased = true;
            else if (button == MouseButtonQueue.Right && down) frame.RightPressed = true;
        }
        frame.Time = GetTime();
        PollPad(frame.Pad);
        // The frame's touch arrays have MaxTouches slots, so further fingers are left out. Slots
        // past TouchCount keep old data and must not be read.
        frame.TouchCount = Math.Min(GetTouchPointCount(), DeviceFrame.MaxTouches);
        for (int i = 0; i < frame.TouchCount; i++)
        {
            frame.TouchIds[i] = GetTouchPointId(i);
            frame.TouchPositions[i] = ScreenSpace.ToGame(GetTouchPosition(i), window, render);
        }
    }

    /// <summary>The first gamepad: raylib's stick y points down, ours up; its triggers rest at -1.</summary>
    private static void PollPad(GamepadFrame pad)
    {
        pad.Connected = IsGamepadAvailable(Pad);
        if (!pad.Connected)
        {
            // The frame is reused, so a pad unplugged with its stick pushed would otherwise go on
            // reporting the push. The taps were already cleared by BeginPoll.
            pad.LeftStick = pad.RightStick = Vector2.Zero;
            pad.LeftTrigger = pad.RightTrigger = 0f;
            Array.Clear(pad.ButtonsDown);
            return;
        }
        pad.LeftStick = new Vector2(GetGamepadAxisMovement(Pad, GamepadAxis.LeftX), -GetGamepadAxisMovement(Pad, GamepadAxis.LeftY));
        pad.RightStick = new Vector2(GetGamepadAxisMovement(Pad, GamepadAxis.RightX), -GetGamepadAxisMovement(Pad, GamepadAxis.RightY));
        // Maps [-1, 1] to [0, 1]: -1 gives 0, 0 gives 0.5 and 1 gives 1.
        pad.LeftTrigger = (GetGamepadAxisMovement(Pad, GamepadAxis.LeftTrigger) + 1f) * 0.5f;
        pad.RightTrigger = (GetGamepadAxisMovement(Pad, GamepadAxis.RightTrigger) + 1f) * 0.5f;
        // These menu roles ignore the player's bindings. The same physical press also reaches
        // ButtonsTapped through the map below, so A sets both JumpTapped and its own button entry.
        pad.JumpTapped = IsGamepadButtonPressed(Pad, GamepadButton.RightFaceDown);
        pad.BackTapped = IsGamepadButtonPressed(Pad, GamepadButton.RightFaceRight);
        pad.UpTapped = IsGamepadButtonPressed(Pad, GamepadButton.LeftFaceUp);
        pad.DownTapped = IsGamepadButtonPressed(Pad, GamepadButton.LeftFaceDown);
        pad.LeftTapped = IsGamepadButtonPressed(Pad, GamepadButton.LeftFaceLeft);
        pad.RightTapped = IsGamepadButtonPressed(Pad, GamepadButton.LeftFaceRight);
        for (int i = 0; i < PadButtonMap.Length; i++)
        {
            var (button, raylib) = PadButtonMap[i];
            pad.ButtonsDown[(int)button] = IsGamepadButtonDown(Pad, raylib);
            if (IsGamepadButtonPressed(Pad, raylib)) pad.ButtonsTapped[(int)button] = true;
        }
        // The triggers are axes: held past half their travel, tapped on the poll they get there.
        PollTrigger(pad, Settings.PadButton.LeftTrigger, pad.LeftTrigger);
        PollTrigger(pad, Settings.PadButton.RightTrigger, pad.RightTrigger);
    }

    /// <summary>
    /// The entry in ButtonsDown still holds the last poll's answer here, so it must be compared
    /// before it is overwritten. Travel going 0.4, 0.6, 0.7 gives not held, then tapped and held,
    /// then held only; exactly 0.5 is not held.
    /// </summary>
    private static void PollTrigger(GamepadFrame pad, Settings.PadButton button, float travel)
    {
        bool down = travel > VirtualControls.TriggerPressed;
        if (down && !pad.ButtonsDown[(int)button]) pad.ButtonsTapped[(int)button] = true;
        pad.ButtonsDown[(int)button] = down;
    }

    /// <summary>
    /// The two analogue triggers are left out on purpose of order: a row for them would overwrite
    /// their held entry before PollTrigger compares it. LeftTrigger1 and RightTrigger1 are raylib's
    /// names for the bumpers.
    /// </summary>
    private static readonly (Settings.PadButton Button, GamepadButton Raylib)[] PadButtonMap =
    {
        (Settings.PadButton.A, GamepadButton.RightFaceDown), (Settings.PadButton.B, GamepadButton.RightFaceRight),
        (Settings.PadButton.X, GamepadButton.RightFaceLeft), (Settings.PadButton.Y, GamepadButton.RightFaceUp),
        (Settings.PadButton.LeftBumper, GamepadButton.LeftTrigger1), (Settings.PadButton.RightBumper, GamepadButton.RightTrigger1),
        (Settings.PadButton.Start, GamepadButton.MiddleRight), (Settings.PadButton.Select, GamepadButton.MiddleLeft),
        (Settings.PadButton.LeftStick, GamepadButton.LeftThumb), (Settings.PadButton.RightStick, GamepadButton.RightThumb),
    };

    /// <summary>Hides and pins the cursor while the game has it; shows it again for panels.</summary>
    public void ApplyCursor(bool locked)
    {
        // A repeated call with the same mode must stop here, or it would set the skip flag again
        // and mouse motion would be dropped on the next poll too.
        if (locked == _cursorLocked) return;
        _cursorLocked = locked;
        if (locked) DisableCursor();
        else EnableCursor();
        // Switching modes can move the cursor, and that jump is not the player's motion.
        _skipDelta = true;
    }

    /// <summary>
    /// Key.None tells Poll to ignore a key the game does not know.
    /// </summary>
    private static Key ToGame(KeyboardKey key)
    {
        for (int i = 0; i < KeyMap.Length; i++)
            if (KeyMap[i].Raylib == key) return KeyMap[i].Game;
        return Key.None;
    }
}
