using System.Numerics;
using Hushfield.Desktop.Settings;
using Hushfield.Platform.Input;

namespace Hushfield.Desktop.Controls;

/// <summary>
/// Keyboard, locked mouse and gamepad write the run's controls. The bound move keys (WASD by default;
/// the arrows too, unless bound to something else) or the left stick give the walking input, pushed
/// full in that direction; mouse motion, scaled by the player's mouse sensitivity and flipped by invert
/// Y, and the right stick give the look motion, in the pixels a finger would drag; the bound keys or
/// buttons hold fire (left mouse, right trigger) and run (Shift, left trigger), or flip them on each press
/// when the player chose toggles, and press use (right
/// mouse, X), jump (Space, A) and pause (Esc, Start). Only changes are queued, so a finger on the
/// touch screen drives the same controls between them. Plain C#: all it needs is a
/// <see cref="DeviceFrame"/>, the controls and the settings.
/// </summary>
public sealed class VirtualControls
{
    private readonly DesktopSettings _settings;
    private Vector2 _move;
    private bool _fire, _run, _use, _jump;
    // What a toggled run or fire holds between presses.
    private bool _fireLatched, _runLatched;

    public VirtualControls(DesktopSettings? settings = null) => _settings = settings ?? new DesktopSettings();

    /// <summary>Queues this poll's control changes. Call only while the cursor is locked to the game.</summary>
    public void Apply(DeviceFrame frame, RunControls controls)
    {
        var bindings = _settings.Bindings;
        var pad = frame.Pad.Connected ? frame.Pad : null;
        float seconds = PollSeconds(frame);
        var move = StickDirection(frame, bindings, pad);
        // Again every poll while pushed: a stick that comes back on screen (after a line) starts at rest.
        if (move != Vector2.Zero || _move != Vector2.Zero) controls.QueueMove(move);
        _move = move;
        var look = LookDelta(frame, pad, seconds);
        if (look != Vector2.Zero) controls.QueueLook(look);
        var padKeys = _settings.PadBindings;
        bool fireHeld = Held(frame, bindings, DesktopControl.Fire) || PadHeld(pad, padKeys, DesktopControl.Fire);
        bool fireTapped = Tapped(frame, bindings, DesktopControl.Fire) || PadTapped(pad, padKeys, DesktopControl.Fire);
        if (_settings.FireToggles) Toggle(ref _fire, ref _fireLatched, ControlKind.Fire, fireHeld, fireTapped, controls);
        else Hold(ref _fire, ref _fireLatched, ControlKind.Fire, fireHeld, fireTapped, controls);
        bool runHeld = Held(frame, bindings, DesktopControl.Run) || PadHeld(pad, padKeys, DesktopControl.Run);
        bool runTapped = Tapped(frame, bindings, DesktopControl.Run) || PadTapped(pad, padKeys, DesktopControl.Run);
        if (_settings.RunToggles) Toggle(ref _run, ref _runLatched, ControlKind.Run, runHeld, runTapped, controls);
        else Hold(ref _run, ref _runLatched, ControlKind.Run, runHeld, runTapped, controls);
        Press(ref _use, ControlKind.Use, Held(frame, bindings, DesktopControl.Use) || PadHeld(pad, padKeys, DesktopControl.Use),
            Tapped(frame, bindings, DesktopControl.Use) || PadTapped(pad, padKeys, DesktopControl.Use), controls);
        Press(ref _jump, ControlKind.Jump, Held(frame, bindings, DesktopControl.Jump) || PadHeld(pad, padKeys, DesktopControl.Jump),
            Tapped(frame, bindings, DesktopControl.Jump) || PadTapped(pad, padKeys, DesktopControl.Jump), controls);
        if (Tapped(frame, bindings, DesktopControl.Pause) || PadTapped(pad, padKeys, DesktopControl.Pause)) controls.QueuePress(ControlKind.Pause);
    }

    /// <summary>Lets go of everything held (the cursor was freed or the window lost focus).</summary>
    public void LiftAll(RunControls controls)
    {
        if (_move != Vector2.Zero) controls.QueueMove(Vector2.Zero);
        if (_fire || _fireLatched) controls.QueueHold(ControlKind.Fire, false);
        if (_run || _runLatched) controls.QueueHold(ControlKind.Run, false);
        _move = Vector2.Zero;
        _fire = _run = _use = _jump = _fireLatched = _runLatched = false;
    }

    // A held control goes down and up with its binding; a tap shorter than a poll still reaches it as
    // both, in order.
    private static void Hold(ref bool down, ref bool latched, ControlKind kind, bool held, bool tapped, RunControls controls)
    {
        // Toggles were just turned off while the control was latched on: let it go unless held now.
        if (latched && !held) controls.QueueHold(kind, false);
        latched = false;
        if ((held || tapped) && !down) controls.QueueHold(kind, true);
        if (!held && (down || tapped)) controls.QueueHold(kind, false);
        down = held;
    }

    // A toggled control flips on each press of its binding (a tap shorter than a poll counts) and
    // stays as it is while the binding is held or let go.
    private static void Toggle(ref bool down, ref bool latched, ControlKind kind, bool held, bool tapped, RunControls controls)
    {
        if ((held || tapped) && !down)
        {
            latched = !latched;
            controls.QueueHold(kind, latched);
        }
        down = held;
    }

    // A pressed control acts once per press, however long its binding is held.
    private static void Press(ref bool down, ControlKind kind, bool held, bool tapped, RunControls controls)
    {
        if ((held || tapped) && !down) controls.QueuePress(kind);
        down = held;
    }

    // A trigger holds by its travel, read afresh each poll; a button by its state.
    private static bool PadHeld(GamepadFrame? pad, PadBindings buttons, DesktopControl control) => pad != null && buttons[control] switch
    {
        PadButton.LeftTrigger => pad.LeftTrigger > TriggerPressed,
        PadButton.RightTrigger => pad.RightTrigger > TriggerPressed,
        var button => pad.Down(button),
    };

    private static bool PadTapped(GamepadFrame? pad, PadBindings buttons, DesktopControl control) => pad != null && pad.Tapped(buttons[control]);

    /// <summary>The walking direction from the move keys with the default bindings: unit length, or zero when none or opposite keys are held.</summary>
    public static Vector2 MoveDirection(DeviceFrame frame) => MoveDirection(frame, new KeyBindings());

    /// <summary>The walking direction from the bound move keys (and free arrow keys): unit length, or zero.</summary>
    public static Vector2 MoveDirection(DeviceFrame frame, KeyBindings bindings)
    {
        float x = Axis(frame, bindings, DesktopControl.MoveRight, Key.Right) - Axis(frame, bindings, DesktopControl.MoveLeft, Key.Left);
        float y = Axis(frame, bindings, DesktopControl.MoveForward, Key.Up) - Axis(frame, bindings, DesktopControl.MoveBack, Key.Down);
        var v = new Vector2(x, y);
        return v == Vector2.Zero ? v : Vector2.Normalize(v);
    }

    /// <summary>True while the control's binding is held.</summary>
    public static bool Held(DeviceFrame frame, KeyBindings bindings, DesktopControl control)
    {
        var b = bindings[control];
        return b.Mouse switch
        {
            MouseButtonBinding.Left => frame.LeftDown,
            MouseButtonBinding.Right => frame.RightDown,
            _ => frame.Down(b.Key),
        };
    }

    /// <summary>True when the control's binding went down since the last poll (taps shorter than a poll count).</summary>
    public static bool Tapped(DeviceFrame frame, KeyBindings bindings, DesktopControl control)
    {
        var b = bindings[control];
        return b.Mouse switch
        {
            MouseButtonBinding.Left => frame.LeftPressed,
            MouseButtonBinding.Right => frame.RightPressed,
            _ => frame.Tapped(b.Key),
        };
    }

    private static float Axis(DeviceFrame frame, KeyBindings bindings, DesktopControl control, Key arrow)
    {
        if (Held(frame, bindings, control) || Tapped(frame, bindings, control)) return 1f;
        // The arrows are a second set of move keys only while no control is bound to them.
        bool arrowFree = !bindings.IsBound(arrow);
        return arrowFree && (frame.Down(arrow) || frame.Tapped(arrow)) ? 1f : 0f;
    }

    // The look and walk inputs: mouse motion through the player's sensitivity, and the gamepad sticks through the dead zone.
    /// <summary>Look motion per second with the right stick fully over, in pixels, before the mouse sensitivity.</summary>
    public const float PadLookPixelsPerSecond = 900f;

    /// <summary>A trigger pulled past this share of its travel holds its button.</summary>
    public const float TriggerPressed = 0.5f;

    // A poll after a long stall (a dragged window) must not swing the view by the whole wait.
    private const float MaxPollSeconds = 0.1f;

    private double _lastPoll = double.NaN;

    /// <summary>
    /// The stick's travel past the dead zone, stretched so that it still reaches 1 at the rim:
    /// nothing inside <paramref name="deadZone"/>, then linear, direction kept, length at most 1.
    /// </summary>
    public static Vector2 ApplyDeadZone(Vector2 stick, float deadZone)
    {
        float length = stick.Length();
        if (!(length > deadZone) || deadZone >= 1f) return Vector2.Zero;
        float scaled = MathF.Min(1f, (length - deadZone) / (1f - deadZone));
        return stick / length * scaled;
    }

    /// <summary>The look motion this poll in pixels: mouse motion and the right stick, times the sensitivity, y flipped when inverted.</summary>
    private Vector2 LookDelta(DeviceFrame frame, GamepadFrame? pad, float seconds)
    {
        var delta = frame.MouseDelta;
        if (pad != null) delta += ApplyDeadZone(pad.RightStick, _settings.StickDeadZone) * (PadLookPixelsPerSecond * seconds);
        delta *= _settings.MouseSensitivity;
        if (_settings.InvertY) delta.Y = -delta.Y;
        return delta;
    }

    /// <summary>The walking input: the keys when any is held (full push), else the left stick past its dead zone.</summary>
    private Vector2 StickDirection(DeviceFrame frame, KeyBindings bindings, GamepadFrame? pad)
    {
        var keys = MoveDirection(frame, bindings);
        if (keys != Vector2.Zero || pad == null) return keys;
        return ApplyDeadZone(pad.LeftStick, _settings.StickDeadZone);
    }

    private float PollSeconds(DeviceFrame frame)
    {
        double last = _lastPoll;
        _lastPoll = frame.Time;
        if (double.IsNaN(last)) return 0f;
        return (float)Math.Clamp(frame.Time - last, 0.0, MaxPollSeconds);
    }
}
