/*
 * Tests key and mouse rebinding, both on the bindings themselves and through the desktop input
 * that feeds the game. Poll is the heart of it: it sets the clock, applies the device frame, notes
 * the control events that were queued, ticks the game and clears the frame for the next poll.
 * Times are passed in by hand, so the prompt's timeout is tested without waiting. What the prompt
 * takes must reach neither the controls nor the game's own key input.
 */
using System.Numerics;
using Hushfield.Desktop.Controls;
using Hushfield.Desktop.Settings;
using Hushfield.Platform.Input;
using Hushfield.TestKit;

namespace Hushfield.Desktop.Tests.Settings;

public sealed class RebindingTests : IDisposable
{
    private readonly TestGame _game = new();
    private readonly DeviceFrame _frame = new();
    private readonly DesktopSettings _settings = new();
    private readonly DesktopInput _input;

    public RebindingTests() => _input = new DesktopInput(_game.Runtime.Controls, _settings);

    public void Dispose() => _game.Dispose();

    /// <summary>Polls once and ticks; returns the control events the poll queued.</summary>
    private List<ControlEvent> Poll(double time)
    {
        _frame.Time = time;
        _input.Apply(_frame, _game.Runtime.Input);
        // Copied before the tick, so the list holds what this poll queued whatever the tick does
        // with the queue.
        var queued = new List<ControlEvent>(_game.Runtime.Controls.Queued);
        _game.Frames(1);
        _frame.BeginPoll();
        return queued;
    }

    [Theory]
    [InlineData(DesktopControl.Jump, Key.W, DesktopControl.MoveForward)]
    [InlineData(DesktopControl.Use, MouseButtonBinding.Left, DesktopControl.Fire)]
    [InlineData(DesktopControl.Pause, Key.F3, DesktopControl.DebugOverlay)]
    public void Binding_a_key_another_control_holds_swaps_the_two(DesktopControl control, object input, DesktopControl holder)
    {
        var bindings = _settings.Bindings;
        // The input is typed as object because a row may give either a keyboard key or a mouse
        // button.
        var taken = input is Key key ? Binding.Of(key) : Binding.Of((MouseButtonBinding)input);
        // Read before Bind overwrites it. With Jump and W, Jump's Space must end up on
        // MoveForward, and Bind returns MoveForward as the control that was changed.
        var old = bindings[control];

        var swapped = bindings.Bind(control, taken);

        Assert.Equal(holder, swapped);
        Assert.Equal(taken, bindings[control]);
        Assert.Equal(old, bindings[holder]);
        bindings.ResetToDefaults();
        Assert.Equal(KeyBindings.Default(control), bindings[control]);
        Assert.Equal(KeyBindings.Default(holder), bindings[holder]);
    }

    [Fact]
    public void The_prompt_takes_the_next_key_and_that_press_reaches_neither_the_game_nor_its_old_control()
    {
        _input.Rebind.Begin(DesktopControl.Jump);
        // A poll with nothing pressed, so the prompt is already waiting when the key arrives.
        Poll(10.0);
        _frame.Tap(Key.Escape); // Pause's key: the prompt takes it, so pause is not tapped
        var events = Poll(10.5);

        Assert.Null(_input.Rebind.Waiting);
        Assert.Equal(Binding.Of(Key.Escape), _settings.Bindings[DesktopControl.Jump]);
        // Pause held Escape, so the swap hands it Jump's Space.
        Assert.Equal(Binding.Of(Key.Space), _settings.Bindings[DesktopControl.Pause]);
        Assert.Empty(events);

        // Escape is now Jump's key, so a fresh press must give a jump and no pause.
        _frame.SetKey(Key.Escape, true);
        _frame.Tap(Key.Escape);
        var jump = Poll(11.0);
        // Keeps the key down for the poll at 11.1, which must queue nothing because the press was
        // already counted.
        _frame.SetKey(Key.Escape, true);
        Assert.Equal([ControlEvent.Pressed(ControlKind.Jump)], jump); // one press while Esc is held
        Assert.Empty(Poll(11.1));
    }

    [Fact]
    public void A_key_held_down_for_the_prompt_reaches_the_game_only_once_it_was_let_go_and_pressed_again()
    {
        var input = _game.Runtime.Input;
        _input.Rebind.Begin(DesktopControl.Jump);
        Poll(10.0);
        var pressed = new List<bool>();
        // Esc held over three polls: the prompt takes it in the first; the menus must not see it go back.
        _frame.SetKey(Key.Escape, true);
        _frame.Tap(Key.Escape);
        for (int i = 0; i < 3; i++)
        {
            Poll(10.1 + i * 0.1);
            _frame.SetKey(Key.Escape, true);
            // Read after each poll. All three must be false although the device reports the key as
            // down throughout.
            pressed.Add(input.IsKeyDown(Key.Escape));
        }
        // The release needs a poll of its own: only after the input has seen the key up does the
        // next press count as new.
        _frame.SetKey(Key.Escape, false);
        Poll(10.5);
        _frame.SetKey(Key.Escape, true);
        _frame.Tap(Key.Escape);
        Poll(10.6);

        Assert.Equal([false, false, false], pressed);
        Assert.True(input.WasKeyPressed(Key.Escape));
    }

    [Fact]
    public void The_prompt_gives_up_after_its_timeout_with_the_binding_unchanged()
    {
        _input.Rebind.Begin(DesktopControl.Fire);
        // Begin is given no time, so the wait is measured from this first poll. A tenth of a
        // second before the limit the prompt still waits; exactly at the limit it has given up.
        Poll(100.0);
        Poll(100.0 + RebindPrompt.TimeoutSeconds - 0.1);
        Assert.Equal(DesktopControl.Fire, _input.Rebind.Waiting);

        Poll(100.0 + RebindPrompt.TimeoutSeconds);
        Assert.Null(_input.Rebind.Waiting);
        _frame.LeftDown = _frame.LeftPressed = true;
        var events = Poll(106.0);

        Assert.Equal(KeyBindings.Default(DesktopControl.Fire), _settings.Bindings[DesktopControl.Fire]);
        Assert.Equal([ControlEvent.Held(ControlKind.Fire, true)], events); // the left button fires again as usual
    }

    [Fact]
    public void E_given_to_another_control_no_longer_reaches_the_game_as_its_use_key()
    {
        // With default bindings E reaches the game as its own use key, although Use is bound to
        // something else. This first half shows that the second fails to deliver E because of the
        // rebinding.
        _frame.Tap(Key.E);
        Poll(0);
        Assert.True(_game.Runtime.Input.WasKeyPressed(Key.E));

        _settings.Bindings.Bind(DesktopControl.Jump, Binding.Of(Key.E));
        _frame.Tap(Key.E);
        Poll(1);
        Assert.False(_game.Runtime.Input.WasKeyPressed(Key.E));
    }
}
