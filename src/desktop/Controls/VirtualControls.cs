using System.Numerics;
using Hushfield.Desktop.Settings;
using Hushfield.Platform.Input;

namespace Hushfield.Desktop.Controls;

/// <summary>
/// Keyboard, locked mouse and gamepad drive the same on-screen controls a finger would. The bound
/// move keys (WASD by default; the arrows too, unless bound to something else) or the left stick hold
/// a finger on the "Joystick" and push it towards the rim; mouse motion, scaled by the player's mouse
/// sensitivity and flipped by invert Y, and the right stick drag a finger over the "LookArea" (lifted
/// and put back at the centre before it reaches an edge). The bound keys or buttons hold
/// "ShotButton" (left mouse, right trigger), "UseButton" (right mouse, X), "RunButton" (Shift, left
/// trigger) and "JumpButton" (Space, A), and tap "PauseButton" (Esc, Start). Plain C#: all it needs
/// is a <see cref="DeviceFrame"/>, a locator and the settings.
/// </summary>
public sealed class VirtualControls
{
    /// <summary>The look finger is re-started once it gets this close to the look area's edge, as a share of the area's size.</summary>
    public const float LookEdgeMargin = 0.2f;

    private readonly IControlLocator _locator;
    private readonly DesktopSettings _settings;
    private readonly VirtualFinger _stick = new(ControlNames.FirstVirtualFinger);
    private readonly VirtualFinger _look = new(ControlNames.FirstVirtualFinger + 1);
    private readonly VirtualFinger _shot = new(ControlNames.FirstVirtualFinger + 2);
    private readonly VirtualFinger _use = new(ControlNames.FirstVirtualFinger + 3);
    private readonly VirtualFinger _run = new(ControlNames.FirstVirtualFinger + 4);
    private readonly VirtualFinger _jump = new(ControlNames.FirstVirtualFinger + 5);
    private readonly VirtualFinger _pause = new(ControlNames.FirstVirtualFinger + 6);
    private float _stickReach;

    public VirtualControls(IControlLocator locator, DesktopSettings? settings = null)
    {
        _locator = locator;
        _settings = settings ?? new DesktopSettings();
    }

    /// <summary>Queues this poll's finger events. Call only while the cursor is locked to the game.</summary>
    public void Apply(DeviceFrame frame, InputState input)
    {
        var bindings = _settings.Bindings;
        var pad = frame.Pad.Connected ? frame.Pad : null;
        float seconds = PollSeconds(frame);
        DriveStick(StickDirection(frame, bindings, pad), input);
        DriveLook(LookDelta(frame, pad, seconds), input);
        Hold(_shot, ControlNames.ShotButton, Held(frame, bindings, DesktopControl.Fire) || pad is { RightTrigger: > TriggerPressed },
            Tapped(frame, bindings, DesktopControl.Fire), input);
        Hold(_use, ControlNames.UseButton, Held(frame, bindings, DesktopControl.Use) || (pad?.UseDown ?? false),
            Tapped(frame, bindings, DesktopControl.Use) || (pad?.UseTapped ?? false), input);
        Hold(_run, ControlNames.RunButton, Held(frame, bindings, DesktopControl.Run) || pad is { LeftTrigger: > TriggerPressed },
            Tapped(frame, bindings, DesktopControl.Run), input);
        Hold(_jump, ControlNames.JumpButton, Held(frame, bindings, DesktopControl.Jump) || (pad?.JumpDown ?? false),
            Tapped(frame, bindings, DesktopControl.Jump) || (pad?.JumpTapped ?? false), input);
        Hold(_pause, ControlNames.PauseButton, false, Tapped(frame, bindings, DesktopControl.Pause) || (pad?.PauseTapped ?? false), input);
    }

    /// <summary>Lifts every virtual finger (the cursor was freed or the window lost focus).</summary>
    public void LiftAll(InputState input)
    {
        _stick.Lift(input);
        _look.Lift(input);
        _shot.Lift(input);
        _use.Lift(input);
        _run.Lift(input);
        _jump.Lift(input);
        _pause.Lift(input);
    }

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

    private void DriveStick(Vector2 direction, InputState input)
    {
        if (direction == Vector2.Zero)
        {
            _stick.Lift(input);
            return;
        }
        if (!_stick.IsDown)
        {
            if (!_locator.TryLocate(ControlNames.Joystick, out var spot)) return;
            _stick.Press(input, spot.Center);
            _stickReach = spot.Radius;
        }
        _stick.MoveTo(input, _stick.PressedAt + direction * _stickReach);
    }

    private void DriveLook(Vector2 delta, InputState input)
    {
        if (delta == Vector2.Zero) return;
        if (!_locator.TryLocate(ControlNames.LookArea, out var area)) return;
        if (!_look.IsDown) StartLookDrag(input, area.Center);
        var next = _look.Position + delta;
        _look.MoveTo(input, next);
        var half = area.Size * (0.5f - LookEdgeMargin);
        var offset = next - area.Center;
        // Near the edge, a new drag from the centre for the next motion: the look keeps its angle and
        // the finger stays on the area.
        if (MathF.Abs(offset.X) > half.X || MathF.Abs(offset.Y) > half.Y) StartLookDrag(input, area.Center);
    }

    /// <summary>
    /// Presses the look finger at <paramref name="at"/> and nudges it a pixel: the look area takes a
    /// drag's first motion as its starting point and turns nothing for it, so the nudge spends that
    /// and the mouse's next motion turns the view in full.
    /// </summary>
    private void StartLookDrag(InputState input, Vector2 at)
    {
        _look.Press(input, at);
        _look.MoveTo(input, at + Vector2.One);
    }

    private void Hold(VirtualFinger finger, string control, bool held, bool tapped, InputState input)
    {
        if (held || tapped)
        {
            if (!finger.IsDown)
            {
                if (!_locator.TryLocate(control, out var spot)) return;
                finger.Press(input, spot.Center);
            }
            // A tap shorter than a frame still reaches the button as a press and a release.
            if (!held) finger.Lift(input);
        }
        else
        {
            finger.Lift(input);
        }
    }

    // The look and walk inputs: mouse motion through the player's sensitivity, and the gamepad sticks through the dead zone.
    /// <summary>How far the look finger travels per second with the right stick fully over, in pixels, before the mouse sensitivity.</summary>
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

    /// <summary>The look finger's motion this poll in pixels: mouse motion and the right stick, times the sensitivity, y flipped when inverted.</summary>
    private Vector2 LookDelta(DeviceFrame frame, GamepadFrame? pad, float seconds)
    {
        var delta = frame.MouseDelta;
        if (pad != null) delta += ApplyDeadZone(pad.RightStick, _settings.StickDeadZone) * (PadLookPixelsPerSecond * seconds);
        delta *= _settings.MouseSensitivity;
        if (_settings.InvertY) delta.Y = -delta.Y;
        return delta;
    }

    /// <summary>The walking push: the keys when any is held (full push), else the left stick past its dead zone.</summary>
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
