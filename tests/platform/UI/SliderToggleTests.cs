/*
 * Checks the value rules of Slider and Toggle and how pointer input reaches them. The first tests
 * set values from code and watch clamping, rounding and notification; the later ones build real
 * widgets on a canvas and press them through the fixture. In the notification tests a list
 * collects what the listeners hear, so a missing call and a surplus one both fail.
 */
using System.Numerics;
using Hushfield.Platform.Input;
using Hushfield.Platform.UI;

namespace Hushfield.Platform.Tests.UI;

public class SliderToggleTests
{
    /// <summary>
    /// A half rounds to the even neighbour, so 2.5 becomes 2 and not 3. With whole numbers, 0.2
    /// would round to 0 but ends at the minimum, 1. The limits are set before the value because the
    /// assignment is clamped against them.
    /// </summary>
    [Theory]
    [InlineData(0f, 10f, false, 2.5f, 2.5f)]
    [InlineData(0f, 10f, false, 12f, 10f)]
    [InlineData(0f, 10f, false, -3f, 0f)]
    [InlineData(1f, 20f, true, 7.9f, 8f)]
    [InlineData(1f, 20f, true, 2.5f, 2f)]
    [InlineData(1f, 20f, true, 0.2f, 1f)]
    [InlineData(10f, 0f, false, 4f, 4f)] // a reversed range still clamps between its ends
    public void Setting_the_value_clamps_and_rounds(float min, float max, bool whole, float set, float expected)
    {
        using var ui = new UiFixture();
        var slider = ui.Game.Create("Slider").AddComponent<Slider>();
        slider.minValue = min;
        slider.maxValue = max;
        slider.wholeNumbers = whole;

        slider.value = set;

        Assert.Equal(expected, slider.value);
    }

    /// <summary>
    /// The comparison uses the value after clamping and rounding, against the stored one.
    /// SetValueWithoutNotify does store its 2: otherwise the assignment after it would be a change
    /// from 5 and add a third entry.
    /// </summary>
    [Fact]
    public void Listeners_hear_only_changes_of_the_value()
    {
        using var ui = new UiFixture();
        var slider = ui.Game.Create("Slider").AddComponent<Slider>();
        slider.maxValue = 5f;
        var heard = new List<float>();
        slider.onValueChanged.AddListener(heard.Add);

        slider.value = 1.5f;
        slider.value = 1.5f;       // same value
        slider.value = 9f;         // clamps to 5
        slider.value = 7f;         // clamps to 5 again: no change
        slider.SetValueWithoutNotify(2f);
        slider.value = 2f;
        slider.wholeNumbers = true;
        slider.value = 2.4f;       // rounds to the current 2

        Assert.Equal([1.5f, 5f], heard);
    }

    [Fact]
    public void A_copied_slider_keeps_its_value_and_gets_its_own_listener_list()
    {
        using var ui = new UiFixture();
        var source = ui.Game.Create("Slider").AddComponent<Slider>();
        source.maxValue = 10;
        source.value = 3;
        int heard = 0;
        source.onValueChanged.AddListener(_ => heard++);

        var copy = ui.Runtime.Instantiate(source.SceneObject, Vector3.Zero, Quaternion.Identity).GetComponent<Slider>()!;
        // If both sliders shared one list, this would strip the source's listener too and heard
        // would stay 0. The copy's change to 4 must not reach that listener either, which leaves
        // the single call for 5.
        copy.onValueChanged.RemoveAllListeners();
        copy.value = 4;

        Assert.Equal(3f, source.value);
        Assert.Equal(4f, copy.value);
        source.value = 5;
        Assert.Equal(1, heard);
    }

    [Fact]
    public void Pressing_and_dragging_along_the_slide_area_sets_the_value_and_moves_fill_and_handle()
    {
        using var ui = new UiFixture();
        var canvas = ui.Canvas();
        // With anchor and pivot at zero, the body covers x 200 to 400 and y 100 to 120. A press at
        // 250 is (250 - 200) / 200 = 0.25 of the way, hence 2.5 on a range of 0 to 10.
        var body = ui.Widget(canvas, "Slider", new(200, 20), new(200, 100), Vector2.Zero, pivot: Vector2.Zero);
        body.SceneObject.AddComponent<Image>();
        var slider = body.SceneObject.AddComponent<Slider>();
        var fill = ui.Widget(body, "Fill", Vector2.Zero, anchorMin: Vector2.Zero, anchorMax: Vector2.One);
        fill.SceneObject.AddComponent<Image>();
        var handle = ui.Widget(body, "Handle", new(10, 0));
        handle.SceneObject.AddComponent<Image>();
        slider.fillRect = fill;
        slider.handleRect = handle;
        slider.minValue = 0;
        slider.maxValue = 10;
        var heard = new List<float>();
        slider.onValueChanged.AddListener(heard.Add);

        ui.Step(1, PointerPhase.Down, 250, 110);   // a quarter along
        Assert.Equal(2.5f, slider.value, 0.001f);
        ui.Step(1, PointerPhase.Move, 900, 400);   // captured: past the end reads as the end
        // The release repeats the last position, so the value stays 10 and the listener is not
        // called again.
        ui.Step(1, PointerPhase.Up, 900, 400);

        Assert.Equal([2.5f, 10f], heard);
        Assert.Equal(new Rect(200, 100, 200, 20), fill.Rect);
        Assert.Equal(400f, handle.Rect.Center.X, 0.01f);

        slider.value = 5f;
        ui.Game.Frames(1);
        // At half the range the fill is 100 of 200 wide and the handle's centre is at 200 + 100 =
        // 300.
        Assert.Equal(new Rect(200, 100, 100, 20), fill.Rect);
        Assert.Equal(300f, handle.Rect.Center.X, 0.01f);
    }

    [Fact]
    public void A_toggle_flips_on_click_notifies_changes_and_shows_its_mark_while_on()
    {
        using var ui = new UiFixture();
        var canvas = ui.Canvas();
        var box = ui.Widget(canvas, "Toggle", new(50, 50), new(100, 100), Vector2.Zero);
        box.SceneObject.AddComponent<Image>();
        var toggle = box.SceneObject.AddComponent<Toggle>();
        var mark = ui.Widget(box, "Mark", new(30, 30)).SceneObject.AddComponent<Image>();
        mark.raycastTarget = false;
        toggle.graphic = mark;
        var heard = new List<bool>();
        toggle.onValueChanged.AddListener(heard.Add);

        // The box is centred on (100, 100). The first click turns the toggle on and is the one
        // change heard; the silent set hides the mark without a call, and the last click is
        // ignored because the toggle is not interactable.
        ui.Step(1, PointerPhase.Down, 100, 100);
        ui.Step(1, PointerPhase.Up, 100, 100);
        Assert.True(toggle.isOn);
        Assert.True(mark.Enabled);

        toggle.isOn = true;               // unchanged
        toggle.SetIsOnWithoutNotify(false);
        Assert.False(mark.Enabled);
        toggle.interactable = false;
        ui.Step(1, PointerPhase.Down, 100, 100);
        ui.Step(1, PointerPhase.Up, 100, 100);

        Assert.False(toggle.isOn);
        Assert.Equal([true], heard);
    }
}
