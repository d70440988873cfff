using Hushfield.Desktop.Controls;
using Hushfield.Desktop.Settings;
using Hushfield.Platform.Input;

namespace Hushfield.Desktop.Tests.Controls;

/// <summary>Run and fire held while their binding is held, or flipped by each press when the player chose toggles.</summary>
public sealed class HoldOrToggleTests
{
    private readonly DesktopSettings _settings = new();
    private readonly RunControls _controls = new();
    private readonly DeviceFrame _frame = new();
    private readonly VirtualControls _virtual;

    public HoldOrToggleTests() => _virtual = new VirtualControls(_settings);

    // One poll with the key held or not (and a tap shorter than the poll when asked), then the frame's input step.
    private (bool Run, bool Fire) Poll(bool shift, bool mouse, bool shiftTapped = false)
    {
        _frame.BeginPoll();
        _frame.SetKey(Key.LeftShift, shift);
        if (shiftTapped) _frame.Tap(Key.LeftShift);
        _frame.LeftDown = mouse;
        _virtual.Apply(_frame, _controls);
        _controls.BeginFrame();
        return (_controls.Run, _controls.Fire);
    }

    [Fact]
    public void Held_by_default_and_flipped_per_press_with_toggles_by_key_tap_and_mouse()
    {
        Assert.Equal((true, true), Poll(true, true));
        Assert.Equal((false, false), Poll(false, false));

        (_settings.RunToggles, _settings.FireToggles) = (true, true);
        Assert.Equal((true, true), Poll(true, true));
        Assert.Equal((true, true), Poll(true, true));
        Assert.Equal((true, true), Poll(false, false));
        Assert.Equal((false, false), Poll(true, true));
        Assert.Equal((false, false), Poll(false, false));
        // A tap that began and ended between two polls still flips it.
        Assert.Equal((true, false), Poll(false, false, shiftTapped: true));
    }

    [Fact]
    public void A_toggled_control_lets_go_when_toggles_are_turned_off_or_the_cursor_is_freed()
    {
        _settings.RunToggles = true;
        Poll(true, false);
        Poll(false, false);
        _settings.RunToggles = false;
        Assert.False(Poll(false, false).Run);

        _settings.RunToggles = true;
        Poll(true, false);
        Poll(false, false);
        _virtual.LiftAll(_controls);
        _controls.BeginFrame();
        Assert.False(_controls.Run);
        Assert.True(Poll(true, false).Run);
    }
}
