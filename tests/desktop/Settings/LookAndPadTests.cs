using System.Numerics;
using Hushfield.Desktop.Controls;
using Hushfield.Desktop.Settings;
using Hushfield.Platform.Input;
using Hushfield.TestKit;

namespace Hushfield.Desktop.Tests.Settings;

/// <summary>Mouse motion through the sensitivity and invert Y, and the gamepad, as the virtual fingers see them.</summary>
public sealed class LookAndPadTests : IDisposable
{
    private static readonly Vector2 LookCentre = new(960f, 360f);
    private static readonly Vector2 StickCentre = new(200f, 150f);
    private const float StickReach = 80f;

    private readonly TestGame _game = new();
    private readonly DeviceFrame _frame = new();
    private readonly DesktopSettings _settings = new();
    private readonly DesktopInput _input;

    public LookAndPadTests()
    {
        _input = new DesktopInput(new Locator(), _settings);
        Poll(0); // the first poll locks the cursor
    }

    public void Dispose() => _game.Dispose();

    private sealed class Locator : IControlLocator
    {
        public bool TryLocate(string name, out ControlSpot spot)
        {
            spot = name switch
            {
                ControlNames.LookArea => new ControlSpot(LookCentre, new Vector2(1280f, 720f)),
                ControlNames.Joystick => new ControlSpot(StickCentre, new Vector2(StickReach * 2f)),
                _ => new ControlSpot(new Vector2(1100f, 200f), new Vector2(80f)),
            };
            return true;
        }
    }

    private List<PointerInput> Poll(double time)
    {
        _frame.Time = time;
        _input.Apply(_frame, _game.Runtime.Input);
        _game.Frames(1);
        _frame.BeginPoll();
        return new List<PointerInput>(_game.Runtime.Input.FramePointers);
    }

    [Theory]
    [InlineData(1f, false, 20f, 10f, 20f, 10f)]
    [InlineData(2.5f, false, 20f, 10f, 50f, 25f)]
    [InlineData(0.5f, true, 20f, 10f, 10f, -5f)]
    [InlineData(1f, true, -8f, -30f, -8f, 30f)]
    [InlineData(0.01f, false, 20f, 10f, 2f, 1f)] // clamped to the lowest sensitivity, 0.1
    public void Mouse_motion_moves_the_look_finger_by_the_sensitivity_and_invert_y_flips_it(
        float sensitivity, bool invert, float dx, float dy, float fingerDx, float fingerDy)
    {
        _settings.MouseSensitivity = sensitivity;
        _settings.InvertY = invert;
        _frame.MouseDelta = new Vector2(dx, dy);

        var events = Poll(1);

        Assert.Equal(PointerPhase.Down, events[0].Phase);
        Assert.Equal(LookCentre, events[0].Position);
        // events[1] is the pixel nudge that starts the drag; the motion follows it.
        Assert.Equal(PointerPhase.Move, events[2].Phase);
        Assert.Equal(fingerDx, events[2].Position.X - events[1].Position.X, 3);
        Assert.Equal(fingerDy, events[2].Position.Y - events[1].Position.Y, 3);
    }

    [Theory]
    [InlineData(0.1f, 0f, 0.15f, 0f)]      // inside the dead zone: nothing
    [InlineData(0.15f, 0f, 0.15f, 0f)]     // on its edge: still nothing
    [InlineData(0.575f, 0f, 0.15f, 0.5f)]  // half way between the dead zone and the rim
    [InlineData(1f, 0f, 0.15f, 1f)]
    [InlineData(0.9f, 0.9f, 0.15f, 1f)]    // past the rim on a diagonal: capped at 1
    [InlineData(0.3f, 0f, 0f, 0.3f)]       // no dead zone: as read
    public void The_dead_zone_drops_small_stick_travel_and_stretches_the_rest_to_reach_the_rim(float x, float y, float deadZone, float length)
    {
        var v = VirtualControls.ApplyDeadZone(new Vector2(x, y), deadZone);

        Assert.Equal(length, v.Length(), 3);
        if (length > 0f) Assert.Equal(Vector2.Normalize(new Vector2(x, y)).X, Vector2.Normalize(v).X, 3);
    }

    [Fact]
    public void The_left_stick_pushes_the_stick_finger_as_far_as_it_is_tilted_and_the_right_stick_looks()
    {
        _settings.StickDeadZone = 0f;
        _settings.MouseSensitivity = 2f;
        _frame.Pad.Connected = true;
        _frame.Pad.LeftStick = new Vector2(0f, 0.5f);
        _frame.Pad.RightStick = new Vector2(1f, 0f);
        var events = Poll(0.05); // 0.05 s after the set-up's poll

        var stick = events.FindLast(e => e.PointerId == ControlNames.FirstVirtualFinger);
        Assert.Equal(StickCentre + new Vector2(0f, 0.5f * StickReach), stick.Position);
        var look = events.FindLast(e => e.PointerId == ControlNames.FirstVirtualFinger + 1);
        // 0.05 s at full tilt, times the sensitivity.
        // From the pixel nudge that started the drag.
        Assert.Equal(VirtualControls.PadLookPixelsPerSecond * 0.05f * 2f, look.Position.X - LookCentre.X - 1f, 2);
    }

    [Fact]
    public void Triggers_fire_and_run_and_the_face_buttons_jump_use_and_pause()
    {
        _frame.Pad.Connected = true;
        _frame.Pad.RightTrigger = 0.9f;
        _frame.Pad.LeftTrigger = 0.8f;
        _frame.Pad.JumpDown = _frame.Pad.JumpTapped = true;
        _frame.Pad.UseDown = _frame.Pad.UseTapped = true;
        _frame.Pad.PauseTapped = true;

        var events = Poll(1);

        var downs = events.FindAll(e => e.Phase == PointerPhase.Down).ConvertAll(e => e.PointerId - ControlNames.FirstVirtualFinger);
        Assert.Equal(new[] { 2, 3, 4, 5, 6 }, downs); // shot, use, run, jump, pause
        Assert.Single(events, e => e.Phase == PointerPhase.Up); // pause is a tap
    }
}
