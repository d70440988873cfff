using System.Numerics;
using Hushfield.Desktop.Controls;
using Hushfield.Platform.Input;
using Hushfield.TestKit;

namespace Hushfield.Desktop.Tests.Controls;

public sealed class DesktopInputTests : IDisposable
{
    private static readonly Vector2 StickCentre = new(200f, 150f);
    private static readonly Vector2 LookCentre = new(960f, 360f);
    private const float StickReach = 80f;

    private readonly TestGame _game = new();
    private readonly DeviceFrame _frame = new();
    private readonly DesktopInput _input = new(new FixedLocator());

    // The first poll locks the cursor, and the motion of a lock switch is thrown away; start locked.
    public DesktopInputTests() => Step();

    private sealed class FixedLocator : IControlLocator
    {
        public bool TryLocate(string name, out ControlSpot spot)
        {
            spot = name switch
            {
                ControlNames.Joystick => new ControlSpot(StickCentre, new Vector2(StickReach * 2f)),
                ControlNames.LookArea => new ControlSpot(LookCentre, new Vector2(640f, 720f)),
                ControlNames.ShotButton => new ControlSpot(new Vector2(1100f, 200f), new Vector2(100f)),
                ControlNames.PauseButton => new ControlSpot(new Vector2(1240f, 680f), new Vector2(60f)),
                _ => default,
            };
            return spot.Size != Vector2.Zero;
        }
    }

    /// <summary>Polls once: the frame as set up, then a tick so the queued events become this frame's; returns a copy of them.</summary>
    private List<PointerInput> Step()
    {
        _input.Apply(_frame, _game.Runtime.Input);
        _game.Frames(1);
        _frame.BeginPoll();
        return new List<PointerInput>(_game.Runtime.Input.FramePointers);
    }

    [Theory]
    [InlineData(Key.W, 0f, 1f)]
    [InlineData(Key.Down, 0f, -1f)]
    [InlineData(Key.A, -1f, 0f)]
    [InlineData(Key.Right, 1f, 0f)]
    public void A_held_walking_key_puts_a_finger_on_the_stick_and_pushes_it_to_the_rim(Key key, float x, float y)
    {
        _frame.SetKey(key, true);

        var events = Step();

        Assert.Equal(2, events.Count);
        Assert.Equal(new PointerInput(ControlNames.FirstVirtualFinger, PointerPhase.Down, StickCentre), events[0]);
        Assert.Equal(PointerPhase.Move, events[1].Phase);
        Assert.Equal(StickCentre + new Vector2(x, y) * StickReach, events[1].Position);
    }

    [Fact]
    public void Two_walking_keys_push_diagonally_at_full_reach_and_letting_go_lifts_the_finger()
    {
        _frame.SetKey(Key.W, true);
        _frame.SetKey(Key.D, true);
        var pushed = Step();
        _frame.SetKey(Key.W, false);
        _frame.SetKey(Key.D, false);
        var released = Step();

        Assert.Equal(StickReach, Vector2.Distance(StickCentre, pushed[^1].Position), 3);
        Assert.Equal(pushed[^1].Position.X - StickCentre.X, pushed[^1].Position.Y - StickCentre.Y, 3);
        Assert.Single(released);
        Assert.Equal(PointerPhase.Up, released[0].Phase);
    }

    [Fact]
    public void Mouse_motion_drags_a_look_finger_that_starts_over_again_before_the_area_edge()
    {
        _frame.MouseDelta = new Vector2(30f, -10f);
        var first = Step();
        var moves = new List<PointerInput>();
        for (int i = 0; i < 20; i++)
        {
            _frame.MouseDelta = new Vector2(30f, 0f);
            moves.AddRange(Step());
        }

        Assert.Equal(PointerPhase.Down, first[0].Phase);
        Assert.Equal(LookCentre, first[0].Position);
        // A pixel nudge starts the drag, then the motion follows in full.
        Assert.Equal(LookCentre + Vector2.One + new Vector2(30f, -10f), first[2].Position);
        var halfWidthAllowed = 640f * (0.5f - VirtualControls.LookEdgeMargin);
        Assert.All(moves, e => Assert.True(MathF.Abs(e.Position.X - LookCentre.X) <= halfWidthAllowed + 30f));
        int restart = moves.FindIndex(e => e.Phase == PointerPhase.Up);
        Assert.True(restart >= 0, "the look finger never started over");
        Assert.Equal(PointerPhase.Down, moves[restart + 1].Phase);
        Assert.Equal(LookCentre, moves[restart + 1].Position);
    }

    [Fact]
    public void Left_button_holds_the_fire_button_and_a_quick_escape_taps_pause_within_one_frame()
    {
        _frame.LeftDown = _frame.LeftPressed = true;
        var fire = Step();
        _frame.Tap(Key.Escape);
        var pause = Step();

        Assert.Equal(new PointerInput(ControlNames.FirstVirtualFinger + 2, PointerPhase.Down, new Vector2(1100f, 200f)), Assert.Single(fire));
        Assert.Equal(2, pause.Count);
        Assert.Equal((PointerPhase.Down, PointerPhase.Up), (pause[0].Phase, pause[1].Phase));
        Assert.Equal(new Vector2(1240f, 680f), pause[0].Position);
        Assert.True(_game.Runtime.Input.WasKeyPressed(Key.Escape));
    }

    [Fact]
    public void A_key_tapped_between_two_polls_still_counts_as_pressed_and_released()
    {
        _frame.Tap(Key.E);

        Step();

        Assert.True(_game.Runtime.Input.WasKeyPressed(Key.E));
        Assert.True(_game.Runtime.Input.WasKeyReleased(Key.E));
        Assert.False(_game.Runtime.Input.IsKeyDown(Key.E));
    }

    [Fact]
    public void A_panel_that_takes_clicks_frees_the_cursor_lifts_the_fingers_and_the_mouse_clicks_as_itself()
    {
        bool panelUp = false;
        _input.PanelTakesClicks = () => panelUp;
        _frame.LeftDown = _frame.LeftPressed = true;
        Step();
        Assert.True(_input.CursorLocked);

        panelUp = true;
        _frame.LeftDown = false;
        _frame.LeftReleased = true;
        var freed = Step();
        _frame.MousePosition = new Vector2(640f, 100f);
        _frame.LeftDown = _frame.LeftPressed = true;
        var click = Step();

        Assert.False(_input.CursorLocked);
        Assert.Equal(PointerPhase.Up, Assert.Single(freed).Phase);
        Assert.Equal(new PointerInput(ControlNames.MousePointer, PointerPhase.Down, new Vector2(640f, 100f)), Assert.Single(click));
    }

    [Fact]
    public void A_press_claimed_by_a_covering_ad_never_reaches_the_game()
    {
        var claimed = new List<Vector2>();
        _input.PanelTakesClicks = () => true;
        _input.ClaimPress = p => { claimed.Add(p); return true; };
        Step();
        _frame.MousePosition = new Vector2(1200f, 680f);
        _frame.LeftDown = _frame.LeftPressed = true;
        var press = Step();
        _frame.LeftPressed = false;
        _frame.LeftDown = false;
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
        _frame.TouchIds[0] = 3;
        _frame.TouchPositions[0] = new Vector2(10f, 20f);
        var down = Step();
        _frame.TouchPositions[0] = new Vector2(15f, 20f);
        var move = Step();
        _frame.TouchCount = 0;
        var up = Step();

        Assert.Equal(new PointerInput(3, PointerPhase.Down, new Vector2(10f, 20f)), Assert.Single(down));
        Assert.Equal(new PointerInput(3, PointerPhase.Move, new Vector2(15f, 20f)), Assert.Single(move));
        Assert.Equal(new PointerInput(3, PointerPhase.Up, new Vector2(15f, 20f)), Assert.Single(up));
    }

    public void Dispose() => _game.Dispose();
}
