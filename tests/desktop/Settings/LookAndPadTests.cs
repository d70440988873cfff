using System.Numerics;
using Hushfield.Desktop.Controls;
using Hushfield.Desktop.Settings;
using Hushfield.Platform.Input;
using Hushfield.TestKit;

namespace Hushfield.Desktop.Tests.Settings;

/// <summary>Mouse motion through the sensitivity and invert Y, and the gamepad, as the run's controls see them.</summary>
public sealed class LookAndPadTests : IDisposable
{
    private readonly TestGame _game = new();
    private readonly DeviceFrame _frame = new();
    private readonly DesktopSettings _settings = new();
    private readonly DesktopInput _input;

    public LookAndPadTests()
    {
        _input = new DesktopInput(_game.Runtime.Controls, _settings);
        Poll(0); // the first poll locks the cursor
    }

    public void Dispose() => _game.Dispose();

    /// <summary>Polls once and ticks; returns the control events the poll queued.</summary>
    private List<ControlEvent> Poll(double time)
    {
        _frame.Time = time;
        _input.Apply(_frame, _game.Runtime.Input);
        var queued = new List<ControlEvent>(_game.Runtime.Controls.Queued);
        _game.Frames(1);
        _frame.BeginPoll();
        return queued;
    }

    [Theory]
    [InlineData(1f, false, 20f, 10f, 20f, 10f)]
    [InlineData(2.5f, false, 20f, 10f, 50f, 25f)]
    [InlineData(0.5f, true, 20f, 10f, 10f, -5f)]
    [InlineData(1f, true, -8f, -30f, -8f, 30f)]
    [InlineData(0.01f, false, 20f, 10f, 2f, 1f)] // clamped to the lowest sensitivity, 0.1
    public void Mouse_motion_becomes_look_motion_by_the_sensitivity_and_invert_y_flips_it(
        float sensitivity, bool invert, float dx, float dy, float lookDx, float lookDy)
    {
        _settings.MouseSensitivity = sensitivity;
        _settings.InvertY = invert;
        _frame.MouseDelta = new Vector2(dx, dy);

        var events = Poll(1);

        var look = Assert.Single(events).Value;
        Assert.Equal(lookDx, look.X, 3);
        Assert.Equal(lookDy, look.Y, 3);
    }

    /// <summary>
    /// The length is (tilt - zone) / (1 - zone), held between 0 and 1. For 0.575 with a zone of
    /// 0.15 that is 0.425 / 0.85 = 0.5.
    /// </summary>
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
        // A zero vector has no direction and normalizing it gives NaN, so the direction is
        // compared only when something is left.
        if (length > 0f) Assert.Equal(Vector2.Normalize(new Vector2(x, y)).X, Vector2.Normalize(v).X, 3);
    }

    [Fact]
    public void The_left_stick_walks_as_far_as_it_is_tilted_and_the_right_stick_looks()
    {
        _settings.StickDeadZone = 0f;
        _settings.MouseSensitivity = 2f;
        _frame.Pad.Connected = true;
        _frame.Pad.LeftStick = new Vector2(0f, 0.5f);
        _frame.Pad.RightStick = new Vector2(1f, 0f);
        var events = Poll(0.05); // 0.05 s after the set-up's poll

        Assert.Equal(new Vector2(0f, 0.5f), _game.Runtime.Controls.Move);
        var look = events.Find(e => e.Kind == ControlKind.Look);
        // 0.05 s at full tilt, times the sensitivity.
        Assert.Equal(VirtualControls.PadLookPixelsPerSecond * 0.05f * 2f, look.Value.X, 2);
        Assert.Equal(0f, look.Value.Y);
    }

    [Fact]
    public void Triggers_fire_and_run_and_the_face_buttons_jump_use_and_pause()
    {
        _frame.Pad.Connected = true;
        _frame.Pad.RightTrigger = 0.9f;
        _frame.Pad.LeftTrigger = 0.8f;
        foreach (var button in new[] { PadButton.A, PadButton.X })
            _frame.Pad.ButtonsDown[(int)button] = _frame.Pad.ButtonsTapped[(int)button] = true;
        _frame.Pad.ButtonsTapped[(int)PadButton.Start] = true;

        var events = Poll(1);

        Assert.Equal(
            [ControlEvent.Held(ControlKind.Fire, true), ControlEvent.Held(ControlKind.Run, true), ControlEvent.Pressed(ControlKind.Use),
             ControlEvent.Pressed(ControlKind.Jump), ControlEvent.Pressed(ControlKind.Pause)],
            events);
        var controls = _game.Runtime.Controls;
        Assert.True(controls.Fire && controls.Run && controls.UsePressed && controls.JumpPressed && controls.PausePressed);
        // Held on: the presses were once, the held controls stay held.
        Assert.Empty(Poll(1.1));
        Assert.True(controls.Fire && controls.Run && !controls.UsePressed && !controls.JumpPressed);
    }
}
