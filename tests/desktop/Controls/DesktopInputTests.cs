/*
 * Feeds hand-made device frames to DesktopInput and checks the control events, pointer events and
 * cursor lock that come out. A test sets up the shared DeviceFrame and calls Step, which applies
 * it, runs one game frame and clears what belongs to that poll alone. Held state such as a key,
 * the left button or a touch stays set across steps until the test changes it. The control events
 * of the latest step are in _controls, so a test that needs them later copies them first.
 */
using System.Numerics;
using Hushfield.Desktop.Controls;
using Hushfield.Platform.Input;
using Hushfield.TestKit;

namespace Hushfield.Desktop.Tests.Controls;

public sealed class DesktopInputTests : IDisposable
{
    private readonly TestGame _game = new();
    private readonly DeviceFrame _frame = new();
    private readonly DesktopInput _input;
    private readonly List<ControlEvent> _controls = new();

    // The first poll locks the cursor, and the motion of a lock switch is thrown away; start locked.
    public DesktopInputTests()
    {
        _input = new DesktopInput(_game.Runtime.Controls);
        Step();
    }

    /// <summary>
    /// Polls once: the frame as set up, then a tick so the queued events become this frame's; returns a
    /// copy of the pointer events, and keeps the control events in <see cref="_controls"/>.
    /// </summary>
    private List<PointerInput> Step()
    {
        // Apply only queues events, so the control events are read between it and the game frame
        // that takes them in. BeginPoll comes last: it drops taps, button edges and mouse motion,
        // so the next step starts without them.
        _input.Apply(_frame, _game.Runtime.Input);
        _controls.Clear();
        _controls.AddRange(_game.Runtime.Controls.Queued);
        _game.Frames(1);
        _frame.BeginPoll();
        return new List<PointerInput>(_game.Runtime.Input.FramePointers);
    }

    [Theory]
    [InlineData(Key.W, 0f, 1f)]
    [InlineData(Key.Down, 0f, -1f)]
    [InlineData(Key.A, -1f, 0f)]
    [InlineData(Key.Right, 1f, 0f)]
    public void A_held_walking_key_pushes_the_walking_input_full_that_way_and_no_finger_lands(Key key, float x, float y)
    {
        _frame.SetKey(key, true);

        var pointers = Step();

        Assert.Empty(pointers);
        Assert.Equal([ControlEvent.Moved(new Vector2(x, y))], _controls);
        Assert.Equal(new Vector2(x, y), _game.Runtime.Controls.Move);
    }

    [Fact]
    public void Two_walking_keys_push_diagonally_at_full_length_and_letting_go_rests_the_input()
    {
        // Two full pushes would add up to (1, 1), about 1.41 long; the checks want length 1 with
        // equal parts, about 0.71 each.
        _frame.SetKey(Key.W, true);
        _frame.SetKey(Key.D, true);
        Step();
        var pushed = _game.Runtime.Controls.Move;
        _frame.SetKey(Key.W, false);
        _frame.SetKey(Key.D, false);
        Step();
        var released = new List<ControlEvent>(_controls);
        // Nothing changed since the release, so this step must queue no second Moved event.
        Step();

        Assert.Equal(1f, pushed.Length(), 3);
        Assert.Equal(pushed.X, pushed.Y, 3);
        Assert.Equal([ControlEvent.Moved(Vector2.Zero)], released);
        Assert.Empty(_controls); // nothing more once at rest, so a finger on the stick drives it undisturbed
        Assert.Equal(Vector2.Zero, _game.Runtime.Controls.Move);
    }

    [Fact]
    public void Every_poll_of_mouse_motion_becomes_that_frames_look_motion_whole()
    {
        var looked = new List<Vector2>();
        for (int i = 0; i < 20; i++)
        {
            // The vertical part alternates between -10 and 0, so motion that was smoothed, or
            // carried over from the poll before, would show up as a wrong vector.
            _frame.MouseDelta = new Vector2(30f, i % 2 == 0 ? -10f : 0f);
            Step();
            looked.Add(_game.Runtime.Controls.LookDelta);
        }
        // A step without new motion: the look input must fall back to zero instead of repeating
        // the last delta.
        Step();

        Assert.All(looked, (d, i) => Assert.Equal(new Vector2(30f, i % 2 == 0 ? -10f : 0f), d));
        Assert.Equal(Vector2.Zero, _game.Runtime.Controls.LookDelta);
    }

    [Fact]
    public void Left_button_holds_fire_and_a_quick_escape_presses_pause_within_one_frame()
    {
        _frame.LeftDown = _frame.LeftPressed = true;
        Step();
        var fire = new List<ControlEvent>(_controls);
        bool held = _game.Runtime.Controls.Fire;
        // The left button is still down here, so the coming step must queue the pause press alone
        // and not report fire again, while Fire itself stays true.
        _frame.Tap(Key.Escape);
        Step();

        Assert.Equal([ControlEvent.Held(ControlKind.Fire, true)], fire);
        Assert.True(held);
        Assert.Equal([ControlEvent.Pressed(ControlKind.Pause)], _controls);
        Assert.True(_game.Runtime.Controls.PausePressed);
        Assert.True(_game.Runtime.Controls.Fire);
        Assert.True(_game.Runtime.Input.WasKeyPressed(Key.Escape));
    }

    [Fact]
    public void A_key_tapped_between_two_polls_still_counts_as_pressed_and_released()
    {
        // The key is already up again when the poll looks, so its state alone would not show the
        // tap.
        _frame.Tap(Key.E);

        Step();

        Assert.True(_game.Runtime.Input.WasKeyPressed(Key.E));
        Assert.True(_game.Runtime.Input.WasKeyReleased(Key.E));
        Assert.False(_game.Runtime.Input.IsKeyDown(Key.E));
    }

    [Fact]
    public void A_panel_that_takes_clicks_frees_the_cursor_lets_go_of_the_controls_and_the_mouse_clicks_as_itself()
    {
        bool panelUp = false;
        // The delegate reads the local variable, so setting panelUp later takes effect at the next
        // step.
        _input.PanelTakesClicks = () => panelUp;
        _frame.LeftDown = _frame.LeftPressed = true;
        Step();
        Assert.True(_input.CursorLocked);

        panelUp = true;
        // The button comes up in the same poll in which the panel appears. Its press began as
        // fire, so it has to end as a fire release and not as a pointer Up without a Down.
        _frame.LeftDown = false;
        _frame.LeftReleased = true;
        var freed = Step();
        var letGo = new List<ControlEvent>(_controls);
        _frame.MousePosition = new Vector2(640f, 100f);
        _frame.LeftDown = _frame.LeftPressed = true;
        var click = Step();

        Assert.False(_input.CursorLocked);
        Assert.Empty(freed);
        Assert.Equal([ControlEvent.Held(ControlKind.Fire, false)], letGo);
        Assert.Empty(_controls); // the click is the mouse's own, not fire
        Assert.False(_game.Runtime.Controls.Fire);
        Assert.Equal(new PointerInput(ControlNames.MousePointer, PointerPhase.Down, new Vector2(640f, 100f)), Assert.Single(click));
    }

    [Fact]
    public void A_press_claimed_by_a_covering_ad_never_reaches_the_game()
    {
        var claimed = new List<Vector2>();
        _input.PanelTakesClicks = () => true;
        // Returning true claims the press; the list records each position asked about.
        _input.ClaimPress = p => { claimed.Add(p); return true; };
        Step();
        _frame.MousePosition = new Vector2(1200f, 680f);
        _frame.LeftDown = _frame.LeftPressed = true;
        var press = Step();
        _frame.LeftPressed = false;
        _frame.LeftDown = false;
        // The release of a claimed press has to stay away from the game too, and it must not ask
        // for a second claim.
        _frame.LeftReleased = true;
        var release = Step();

        Assert.Empty(press);
        Assert.Empty(release);
        Assert.Equal([new Vector2(1200f, 680f)], claimed);
    }

    [Fact]
    public void Real_touches_become_pointers_with_their_own_ids()
    {
        _frame.TouchCount = 1;
        // The id 3 sits in slot 0, so a pointer numbered by its slot would fail the checks.
        _frame.TouchIds[0] = 3;
        _frame.TouchPositions[0] = new Vector2(10f, 20f);
        var down = Step();
        _frame.TouchPositions[0] = new Vector2(15f, 20f);
        var move = Step();
        // A finger is lifted by lowering the count; the Up event is expected at its last position,
        // (15, 20).
        _frame.TouchCount = 0;
        var up = Step();

        Assert.Equal(new PointerInput(3, PointerPhase.Down, new Vector2(10f, 20f)), Assert.Single(down));
        Assert.Equal(new PointerInput(3, PointerPhase.Move, new Vector2(15f, 20f)), Assert.Single(move));
        Assert.Equal(new PointerInput(3, PointerPhase.Up, new Vector2(15f, 20f)), Assert.Single(up));
    }

    public void Dispose() => _game.Dispose();
}
