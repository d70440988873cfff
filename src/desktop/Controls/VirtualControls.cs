using System.Numerics;
using Hushfield.Platform.Input;

namespace Hushfield.Desktop.Controls;

/// <summary>
/// Keyboard and locked mouse drive the same on-screen controls a finger would: WASD or the arrows
/// hold a finger on the "Joystick" and push it towards the rim, mouse motion drags a finger over the
/// "LookArea" (lifted and put back at the centre before it reaches an edge), the left button holds
/// "ShotButton", the right button "UseButton", Shift "RunButton", Space "JumpButton", and Esc taps
/// "PauseButton". Plain C#: all it needs is a <see cref="DeviceFrame"/> and a locator.
/// </summary>
public sealed class VirtualControls
{
    /// <summary>The look finger is re-started once it gets this close to the look area's edge, as a share of the area's size.</summary>
    public const float LookEdgeMargin = 0.2f;

    private readonly IControlLocator _locator;
    private readonly VirtualFinger _stick = new(ControlNames.FirstVirtualFinger);
    private readonly VirtualFinger _look = new(ControlNames.FirstVirtualFinger + 1);
    private readonly VirtualFinger _shot = new(ControlNames.FirstVirtualFinger + 2);
    private readonly VirtualFinger _use = new(ControlNames.FirstVirtualFinger + 3);
    private readonly VirtualFinger _run = new(ControlNames.FirstVirtualFinger + 4);
    private readonly VirtualFinger _jump = new(ControlNames.FirstVirtualFinger + 5);
    private readonly VirtualFinger _pause = new(ControlNames.FirstVirtualFinger + 6);
    private float _stickReach;

    public VirtualControls(IControlLocator locator) => _locator = locator;

    /// <summary>Queues this poll's finger events. Call only while the cursor is locked to the game.</summary>
    public void Apply(DeviceFrame frame, InputState input)
    {
        DriveStick(MoveDirection(frame), input);
        DriveLook(frame.MouseDelta, input);
        Hold(_shot, ControlNames.ShotButton, frame.LeftDown, frame.LeftPressed, input);
        Hold(_use, ControlNames.UseButton, frame.RightDown, frame.RightPressed, input);
        Hold(_run, ControlNames.RunButton, frame.Down(Key.LeftShift) || frame.Down(Key.RightShift),
            frame.Tapped(Key.LeftShift) || frame.Tapped(Key.RightShift), input);
        Hold(_jump, ControlNames.JumpButton, frame.Down(Key.Space), frame.Tapped(Key.Space), input);
        Hold(_pause, ControlNames.PauseButton, false, frame.Tapped(Key.Escape), input);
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

    /// <summary>The walking direction from WASD and the arrows: unit length, or zero when none or opposite keys are held.</summary>
    public static Vector2 MoveDirection(DeviceFrame frame)
    {
        float x = Axis(frame, Key.D, Key.Right) - Axis(frame, Key.A, Key.Left);
        float y = Axis(frame, Key.W, Key.Up) - Axis(frame, Key.S, Key.Down);
        var v = new Vector2(x, y);
        return v == Vector2.Zero ? v : Vector2.Normalize(v);
    }

    private static float Axis(DeviceFrame frame, Key a, Key b) =>
        frame.Down(a) || frame.Down(b) || frame.Tapped(a) || frame.Tapped(b) ? 1f : 0f;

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
        if (!_look.IsDown) _look.Press(input, area.Center);
        var next = _look.Position + delta;
        var half = area.Size * (0.5f - LookEdgeMargin);
        var offset = next - area.Center;
        if (MathF.Abs(offset.X) > half.X || MathF.Abs(offset.Y) > half.Y)
        {
            // A new drag from the centre: the look keeps its angle and the finger never runs off the area.
            _look.Press(input, area.Center);
            next = area.Center + delta;
        }
        _look.MoveTo(input, next);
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
}
