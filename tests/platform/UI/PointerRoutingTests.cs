/*
 * Checks which widget receives a finger's events, from press through drag to release, click or
 * cancellation. Each test places widgets whose listeners append entries such as "A:down" to one
 * shared list in the fixture, sends finger events and compares the joined list, so the order
 * counts as well as the kind. Step queues one event and runs a frame, while Finger just queues,
 * which lets a test put several events into the same frame.
 */
using System.Numerics;
using Hushfield.Platform.Input;
using Hushfield.Platform.UI;

namespace Hushfield.Platform.Tests.UI;

public class PointerRoutingTests
{
    /// <summary>
    /// A covers x 50 to 150 and B 350 to 450. The one-pixel move already starts the drag, and the
    /// move to 400 lies over B yet still counts as A:drag. The release there gives A its up and end
    /// but no click.
    /// </summary>
    [Fact]
    public void The_pressed_widget_keeps_every_event_of_its_press_after_the_finger_leaves_it()
    {
        using var ui = new UiFixture();
        var canvas = ui.Canvas();
        ui.Touchable(canvas, "A", new(100, 100), new(100, 100));
        ui.Touchable(canvas, "B", new(400, 100), new(100, 100));

        ui.Step(1, PointerPhase.Down, 100, 100);
        ui.Step(1, PointerPhase.Move, 101, 100);
        ui.Step(1, PointerPhase.Move, 400, 100);
        ui.Step(1, PointerPhase.Up, 400, 100);

        Assert.Equal("A:down A:begin A:drag A:drag A:up A:end", ui.TakeEvents());
    }

    [Theory]
    [InlineData(100f, "A:down A:up A:click")]
    [InlineData(400f, "A:down A:up")]
    public void A_click_needs_down_and_up_on_the_same_widget(float upX, string expected)
    {
        using var ui = new UiFixture();
        var canvas = ui.Canvas();
        ui.Touchable(canvas, "A", new(100, 100), new(100, 100));
        ui.Touchable(canvas, "B", new(400, 100), new(100, 100));

        // Down and up wait in the queue for the same frame and must still arrive as two events.
        // With no move between them there is no begin or end, even when the release is 300 pixels
        // away.
        ui.Finger(1, PointerPhase.Down, 100, 100);
        ui.Finger(1, PointerPhase.Up, upX, 100);
        ui.Game.Frames(1);

        Assert.Equal(expected, ui.TakeEvents());
    }

    [Fact]
    public void The_topmost_widget_takes_the_press()
    {
        using var ui = new UiFixture();
        var low = ui.Canvas(sortOrder: 1, name: "Low");
        var under = ui.Canvas(sortOrder: 0, name: "Under"); // enabled later but sorted below
        ui.Touchable(under, "Under", new(100, 100), new(400, 400));
        ui.Touchable(low, "Back", new(100, 100), new(200, 200));
        var front = ui.Touchable(low, "Front", new(100, 100), new(100, 100));
        var child = ui.Touchable(front, "Child", new(100, 100), new(50, 50));

        // The probes peel the stack from the top. Child sits inside Front, so switching Front off
        // removes both and leaves Back. The point (250, 250) is beyond Back, which ends at 200,
        // but within Under, which reaches 300.
        Assert.Equal("Child", Press(100, 100));
        child.GetComponent<Image>()!.raycastTarget = false;
        Assert.Equal("Front", Press(100, 100));
        front.SceneObject.SetActive(false);
        Assert.Equal("Back", Press(100, 100));
        Assert.Equal("Under", Press(250, 250));
        Assert.Equal("", Press(900, 600));

        // Releases at the same point so that no press is held when the next probe starts. The
        // first entry names the winner, and an empty list gives an empty name.
        string Press(float x, float y)
        {
            ui.Step(1, PointerPhase.Down, x, y);
            ui.Step(1, PointerPhase.Up, x, y);
            var first = ui.TakeEvents().Split(' ')[0];
            return first.Split(':')[0];
        }
    }

    [Fact]
    public void A_graphic_without_handlers_passes_its_press_to_the_nearest_handling_ancestor()
    {
        using var ui = new UiFixture();
        var canvas = ui.Canvas();
        var area = ui.Touchable(canvas, "Area", new(200, 200), new(300, 300));
        var label = ui.Widget(area, "Label", new(50, 50));
        label.SceneObject.AddComponent<Text>().text = "hi";

        ui.Step(1, PointerPhase.Down, 200, 200);

        Assert.Equal(area.SceneObject, ui.Runtime.UI.GetPressedObject(1));
        Assert.Equal("Area:down", ui.TakeEvents());
    }

    [Fact]
    public void Two_fingers_on_two_widgets_are_independent()
    {
        using var ui = new UiFixture();
        var canvas = ui.Canvas();
        ui.Touchable(canvas, "Stick", new(200, 200), new(200, 200));
        var fire = ui.Touchable(canvas, "Fire", new(1000, 200), new(100, 100)).SceneObject.AddComponent<Button>();
        int fired = 0;
        fire.onPointerDown.AddListener(_ => fired++);

        ui.Finger(1, PointerPhase.Down, 200, 200);
        ui.Finger(2, PointerPhase.Down, 1000, 200);
        ui.Finger(1, PointerPhase.Move, 250, 200);
        ui.Finger(2, PointerPhase.Move, 1010, 200);
        ui.Game.Frames(1);
        // Finger 2 sends nothing in this frame and must stay pressed. Stick is released outside
        // its 100 to 300 range and gets no click; Fire is later released on itself and clicks
        // although it was dragged.
        ui.Step(1, PointerPhase.Up, 900, 600);

        Assert.Equal("Stick:down Fire:down Stick:begin Stick:drag Fire:begin Fire:drag Stick:up Stick:end", ui.TakeEvents());
        Assert.True(fire.IsPressed);
        Assert.Equal(1, fired);

        ui.Step(2, PointerPhase.Up, 1010, 200);
        Assert.Equal("Fire:up Fire:click Fire:end", ui.TakeEvents());
        Assert.False(fire.IsPressed);
        Assert.Equal(0, ui.Runtime.UI.PressCount);
    }

    [Fact]
    public void Hiding_a_pressed_widget_ends_its_press_and_the_fingers_later_events_go_nowhere()
    {
        using var ui = new UiFixture();
        var canvas = ui.Canvas();
        var panel = ui.Touchable(canvas, "Panel", new(200, 200), new(400, 400));
        var run = ui.Touchable(panel, "Run", new(200, 200), new(100, 100)).SceneObject.AddComponent<Button>();
        bool held = false;
        run.onPointerDown.AddListener(_ => held = true);
        run.onPointerUp.AddListener(_ => held = false);

        ui.Step(1, PointerPhase.Down, 200, 200);
        ui.Step(1, PointerPhase.Move, 210, 200);
        Assert.True(held);

        panel.SceneObject.SetActive(false); // e.g. a dialogue hides the controls mid-press
        // The press ends during this frame with a cancelled up followed by the end of the drag.
        // The button's own onPointerUp fires too, which is what clears held.
        ui.Game.Frames(1);
        Assert.False(held);
        Assert.False(run.IsPressed);

        panel.SceneObject.SetActive(true);
        // Showing the panel again does not revive the press: without a new down, finger 1's move
        // and up add no entry.
        ui.Step(1, PointerPhase.Move, 220, 200);
        ui.Step(1, PointerPhase.Up, 220, 200);
        Assert.Equal("Run:down Run:begin Run:drag Run:up(cancelled) Run:end", ui.TakeEvents());
        Assert.Equal(0, ui.Runtime.UI.PressCount);
    }

    /// <summary>
    /// With a threshold of 10, a move of 6 stays a plain press, while 12 yields begin and the first
    /// drag from the same move.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f, "A:down A:begin A:drag")]
    [InlineData(10f, 6f, "A:down")]
    [InlineData(10f, 12f, "A:down A:begin A:drag")]
    public void A_drag_begins_once_the_finger_passes_the_threshold(float threshold, float moveX, string expected)
    {
        using var ui = new UiFixture();
        var canvas = ui.Canvas();
        ui.Touchable(canvas, "A", new(100, 100), new(100, 100));
        ui.Runtime.UI.DragThreshold = threshold;

        ui.Step(1, PointerPhase.Down, 100, 100);
        ui.Step(1, PointerPhase.Move, 100 + moveX, 100);

        Assert.Equal(expected, ui.TakeEvents());
    }

    [Fact]
    public void A_throwing_listener_is_logged_and_other_fingers_still_get_their_events()
    {
        using var ui = new UiFixture();
        var canvas = ui.Canvas();
        // Touchable has already added its recording listener, so "Bad:down" is written before this
        // one throws.
        ui.Touchable(canvas, "Bad", new(100, 100), new(100, 100)).onPointerDown.AddListener(_ => throw new InvalidOperationException("boom"));
        ui.Touchable(canvas, "Good", new(400, 100), new(100, 100));

        ui.Finger(1, PointerPhase.Down, 100, 100);
        ui.Finger(2, PointerPhase.Down, 400, 100);
        ui.Game.Frames(1);

        Assert.Equal("Bad:down Good:down", ui.TakeEvents());
        Assert.True(ui.Runtime.Log.Contains("boom"));
    }

    [Fact]
    public void A_non_interactable_button_swallows_the_press_without_clicking()
    {
        using var ui = new UiFixture();
        var canvas = ui.Canvas();
        // Behind extends under the whole button, so a press that fell through would leave its name
        // in the events.
        ui.Touchable(canvas, "Behind", new(100, 100), new(300, 300));
        var button = ui.Touchable(canvas, "Button", new(100, 100), new(100, 100)).SceneObject.AddComponent<Button>();
        button.interactable = false;
        int clicks = 0;
        button.onClick.AddListener(() => clicks++);

        ui.Step(1, PointerPhase.Down, 100, 100);
        ui.Step(1, PointerPhase.Up, 100, 100);
        button.interactable = true;
        ui.Step(1, PointerPhase.Down, 100, 100);
        ui.Step(1, PointerPhase.Up, 100, 100);

        Assert.Equal(1, clicks);
        Assert.DoesNotContain("Behind", ui.TakeEvents());
    }
}
