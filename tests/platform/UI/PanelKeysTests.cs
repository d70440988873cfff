/*
 * Checks how keys and touch drive the UI: which panel Esc reaches, where Tab and the arrows move
 * the focus, what Enter does, and what changes while touch is in use. The keyboard tests build
 * panels and buttons through Panels, send keys that each take one frame, then compare the focused
 * names and the recorded clicks. The last two tests use UiFixture directly and set the touch state
 * by hand. Frames matter throughout: a panel opened or closed in one frame hands over the focus in
 * the next.
 */
using System.Numerics;
using Hushfield.Platform.Input;
using Hushfield.Platform.UI;

namespace Hushfield.Platform.Tests.UI;

public class PanelKeysTests
{
    /// <summary>A full-screen panel on its own canvas, with buttons that record their clicks.</summary>
    private sealed class Panels : IDisposable
    {
        public readonly UiFixture Ui = new();
        public readonly List<string> Clicks = new();

        /// <summary>
        /// The canvas starts active, so a panel counts as open from its creation; tests that open
        /// it later deactivate it first. These canvases have no reference size, so canvas units are
        /// screen pixels.
        /// </summary>
        public ModalPanel Panel(string name, int sortOrder = 0)
        {
            var canvas = Ui.Canvas(sortOrder: sortOrder, name: name);
            var panel = canvas.SceneObject.AddComponent<ModalPanel>();
            return panel;
        }

        public Button Button(ModalPanel panel, string name, Vector2 center, Vector2? size = null)
        {
            var rect = Ui.Widget(panel, name, size ?? new Vector2(120, 60));
            rect.SceneObject.AddComponent<Image>();
            // Written after the widget has its parent, and the pivot is the centre, so the given
            // point becomes the button's centre on the screen.
            rect.Transform.Position = new Vector3(center, 0);
            var button = rect.SceneObject.AddComponent<Button>();
            button.onClick.AddListener(() => Clicks.Add(name));
            return button;
        }

        /// <summary>
        /// Each key gets a frame of its own, so that the next one acts on the focus and the panels
        /// the previous one left behind.
        /// </summary>
        public void Keys(params Key[] keys)
        {
            foreach (var key in keys)
            {
                Ui.Runtime.Input.QueueKeyTap(key);
                Ui.Game.Frames(1);
            }
        }

        /// <summary>
        /// A dash stands for no focus, which keeps the compared lists free of nulls.
        /// </summary>
        public string FocusedName => Ui.Runtime.UI.Focused?.SceneObject.Name ?? "-";

        public void Dispose() => Ui.Dispose();
    }

    [Fact]
    public void Esc_goes_back_from_the_topmost_panel_only_its_own_way()
    {
        using var p = new Panels();
        var menu = p.Panel("Menu");
        var asked = new List<string>();
        menu.onBack.AddListener(() => asked.Add("quit?"));
        var options = p.Panel("Options", sortOrder: 1);
        var warning = p.Panel("Warning", sortOrder: 2);
        // With no back listener and no closing, this panel has nothing to do on Esc, which is the
        // case the last part tests.
        warning.closeOnBack = false;
        warning.SceneObject.SetActive(false);

        // Options came up last: Esc hides it, then the menu's own back runs and the menu stays.
        p.Keys(Key.Escape);
        Assert.False(options.SceneObject.ActiveSelf);
        Assert.True(menu.SceneObject.ActiveSelf);
        Assert.Empty(asked);
        // Options is hidden now, so Esc reaches the menu, whose listener runs in place of closing
        // it.
        p.Keys(Key.Escape);
        Assert.Equal(["quit?"], asked);
        Assert.True(menu.SceneObject.ActiveSelf);

        // A panel that going back cannot leave swallows Esc; the one under it is not reached.
        warning.SceneObject.SetActive(true);
        p.Keys(Key.Escape);
        Assert.True(warning.SceneObject.ActiveSelf);
        // Still the one entry from before: had Esc passed through the warning, the menu would have
        // added a second.
        Assert.Single(asked);
    }

    [Fact]
    public void A_press_that_opens_a_panel_in_the_same_frame_as_Esc_leaves_it_open()
    {
        using var p = new Panels();
        var canvas = p.Ui.Canvas(name: "Game");
        var pause = p.Panel("Pause");
        // Closed at the start, so that only the tap can open it and a late Esc would have
        // something to close.
        pause.SceneObject.SetActive(false);
        var button = p.Ui.Widget(canvas, "PauseButton", new Vector2(60, 60));
        button.SceneObject.AddComponent<Image>();
        button.Transform.Position = new Vector3(50, 50, 0);
        button.SceneObject.AddComponent<Button>().onClick.AddListener(() => pause.SceneObject.SetActive(true));

        // Esc and a tap on the pause button in the same frame: the key must not close what the tap opens.
        p.Ui.Runtime.Input.QueueKeyTap(Key.Escape);
        p.Ui.Finger(1000, PointerPhase.Down, 50, 50);
        // Down and up are queued before the frame runs, so the whole tap is handled in the same
        // frame as the key.
        p.Ui.Finger(1000, PointerPhase.Up, 50, 50);
        p.Ui.Game.Frames(1);

        Assert.True(pause.SceneObject.ActiveSelf);
    }

    [Fact]
    public void Tab_reads_down_each_column_the_arrows_go_to_the_nearest_widget_that_way_and_Enter_clicks_the_focused_one()
    {
        using var p = new Panels();
        var menu = p.Panel("Menu");
        // Two columns: A over B on the left, C over D on the right.
        p.Button(menu, "C", new Vector2(700, 400));
        p.Button(menu, "A", new Vector2(300, 400));
        p.Button(menu, "D", new Vector2(700, 250));
        p.Button(menu, "B", new Vector2(300, 250));
        p.Button(menu, "Covered", new Vector2(500, 100));
        // An overlay over "Covered" takes its presses (a locked chapter card): it is out of reach.
        var cover = p.Ui.Widget(menu, "Cover", new Vector2(200, 100));
        cover.SceneObject.AddComponent<Image>();
        cover.Transform.Position = new Vector3(500, 100, 0);
        var idle = p.Button(menu, "Idle", new Vector2(900, 100));
        idle.interactable = false;

        // The panel starts with its first widget focused; the first key only shows it.
        p.Ui.Game.Frames(1);
        Assert.Equal("A", p.FocusedName);
        Assert.False(p.Ui.Runtime.UI.FocusShown);
        var seen = new List<string>();
        foreach (var key in new[] { Key.Tab, Key.Tab, Key.Tab, Key.Up, Key.Left, Key.Down, Key.Right, Key.Tab, Key.Down })
        {
            p.Keys(key);
            seen.Add(p.FocusedName);
        }
        // The second C is Up with nothing above it, which leaves the focus in place. Tab from D
        // wraps round to A, passing over the covered and the idle button.
        Assert.Equal(["A", "B", "C", "C", "A", "B", "D", "A", "B"], seen);
        Assert.True(p.Ui.Runtime.UI.FocusShown);

        p.Keys(Key.Enter);
        Assert.Equal(["B"], p.Clicks);

        // Back to the mouse: the focus frame goes away until the next menu key.
        p.Ui.Step(0, PointerPhase.Down, 900, 600);
        p.Ui.Step(0, PointerPhase.Up, 900, 600);
        Assert.False(p.Ui.Runtime.UI.FocusShown);
    }

    [Fact]
    public void The_arrows_follow_rows_and_columns_by_their_edges_not_a_narrow_widget_near_a_centre()
    {
        using var p = new Panels();
        var page = p.Panel("Page");
        // A settings page: a wide button top left; under it, right of its edge, a column of sliders,
        // a narrow toggle at the column's left edge further down, a button beside the toggle row above
        // it, and a second column far to the right.
        p.Button(page, "Tab", new Vector2(200, 700), new Vector2(200, 40));
        // The sliders span x from 310 to 470 and the button above ends at 300, so Down has to
        // reach them without any overlap across.
        p.Button(page, "Slider1", new Vector2(390, 650), new Vector2(160, 16));
        p.Button(page, "Slider2", new Vector2(390, 620), new Vector2(160, 16));
        p.Button(page, "Change", new Vector2(350, 560), new Vector2(80, 20));
        // Its centre is nearer to the first button's x than the sliders' centres are (130 against
        // 190 pixels), so a search led by centres could jump straight here.
        p.Button(page, "Toggle", new Vector2(330, 530), new Vector2(20, 20));
        // It spans y from 535 to 555. The toggle (520 to 540) overlaps that and Change (550 to
        // 570) does not overlap the toggle's row, so Right from the toggle comes here. Left from
        // here overlaps both by 5 pixels and takes Change, whose right edge at 390 is nearer than
        // the toggle's at 340.
        p.Button(page, "Right", new Vector2(800, 545), new Vector2(150, 20));
        p.Ui.Game.Frames(1);
        Assert.Equal("Tab", p.FocusedName);

        var seen = new List<string>();
        foreach (var key in new[] { Key.Down, Key.Down, Key.Down, Key.Down, Key.Down, Key.Right, Key.Left, Key.Up })
        {
            p.Keys(key);
            seen.Add(p.FocusedName);
        }
        // The first key shows the focus; down the column; Right leaves the toggle for the other column, not the button above it.
        Assert.Equal(["Tab", "Slider1", "Slider2", "Change", "Toggle", "Right", "Change", "Slider2"], seen);
    }

    [Fact]
    public void A_dialog_opened_with_the_mouse_answers_the_first_Enter()
    {
        using var p = new Panels();
        var menu = p.Panel("Menu");
        var quit = p.Button(menu, "Quit", new Vector2(300, 400));
        var dialog = p.Panel("Dialog", sortOrder: 1);
        p.Button(dialog, "Yes", new Vector2(400, 300));
        p.Button(dialog, "No", new Vector2(600, 300));
        dialog.SceneObject.SetActive(false);
        quit.onClick.AddListener(() => dialog.SceneObject.SetActive(true));

        p.Ui.Step(0, PointerPhase.Down, 300, 400);
        p.Ui.Step(0, PointerPhase.Up, 300, 400);
        // Gives the dialog the frame it needs to take the focus from the menu before Enter
        // arrives.
        p.Ui.Game.Frames(1);
        p.Keys(Key.Enter);

        // Enter clicks at once although no key has shown the focus yet; a press spent on showing
        // it would leave Yes out of the list.
        Assert.Equal(["Quit", "Yes"], p.Clicks);
    }

    [Fact]
    public void A_panel_opened_by_keys_starts_with_its_first_widget_focused_and_going_back_focuses_the_first_widget_of_the_panel_below()
    {
        using var p = new Panels();
        var menu = p.Panel("Menu");
        var open = p.Button(menu, "Open", new Vector2(300, 400));
        // A second button below the first, so that the focus has somewhere wrong to land when the
        // menu comes back.
        p.Button(menu, "Other", new Vector2(300, 200));
        var options = p.Panel("Options", sortOrder: 1);
        p.Button(options, "Back", new Vector2(600, 300));
        options.SceneObject.SetActive(false);
        open.onClick.AddListener(() => options.SceneObject.SetActive(true));

        // The panel shown by a frame's click takes the focus in the next frame.
        p.Keys(Key.Tab, Key.Enter);
        p.Ui.Game.Frames(1);
        Assert.Equal("Back", p.FocusedName);
        p.Keys(Key.Escape);
        p.Ui.Game.Frames(1);
        Assert.Equal("Open", p.FocusedName);
    }

    [Fact]
    public void Left_and_Right_move_a_focused_slider_and_Enter_flips_a_focused_toggle()
    {
        using var p = new Panels();
        var menu = p.Panel("Menu");
        var sliderRect = p.Ui.Widget(menu, "Size", new Vector2(300, 40));
        sliderRect.SceneObject.AddComponent<Image>();
        sliderRect.Transform.Position = new Vector3(400, 500, 0);
        var slider = sliderRect.SceneObject.AddComponent<Slider>();
        (slider.minValue, slider.maxValue, slider.wholeNumbers) = (1f, 10f, true);
        slider.value = 4f;
        var toggleRect = p.Ui.Widget(menu, "Sticky", new Vector2(40, 40));
        toggleRect.SceneObject.AddComponent<Image>();
        toggleRect.Transform.Position = new Vector3(400, 300, 0);
        var toggle = toggleRect.SceneObject.AddComponent<Toggle>();

        // Tab shows the focus on the slider, the upper of the two. The value then goes 4, 5, 6, 5
        // in whole steps, and Enter must not reach the toggle.
        p.Keys(Key.Tab, Key.Right, Key.Right, Key.Left, Key.Enter);
        Assert.Equal(5f, slider.value);
        Assert.False(toggle.isOn);

        // Down leaves the slider for the toggle below it, and now Enter flips that.
        p.Keys(Key.Down, Key.Enter);
        Assert.True(toggle.isOn);
    }

    [Theory]
    [InlineData(false, "Crosshair")]
    [InlineData(true, "Stick Knob Crosshair")]
    public void Touch_only_controls_are_drawn_only_while_touch_is_in_use_but_always_take_presses(bool touch, string drawn)
    {
        using var ui = new UiFixture();
        var canvas = ui.Canvas();
        var stick = ui.Touchable(canvas, "Stick", new Vector2(200, 200), new Vector2(160, 160));
        stick.SceneObject.AddComponent<TouchOnly>();
        // The knob has no TouchOnly of its own: it goes undrawn with its parent. It lies on the
        // stick's centre, so its image must not take presses or the press below would hit it
        // first.
        var knob = ui.Widget(stick, "Knob", new Vector2(60, 60));
        knob.SceneObject.AddComponent<Image>().raycastTarget = false;
        var crosshair = ui.Widget(canvas, "Crosshair", new Vector2(20, 20));
        crosshair.SceneObject.AddComponent<Image>().raycastTarget = false;
        ui.Runtime.UI.TouchInUse = touch;

        var names = new NameVisitor();
        ui.Runtime.UI.ForEachVisible(names);
        // The walk gives a parent before its child and siblings in creation order, which fixes the
        // order of the names.
        Assert.Equal(drawn, string.Join(" ", names.Names));

        // Pressed in both cases, so an undrawn stick must still answer.
        ui.Step(1000, PointerPhase.Down, 200, 200);
        Assert.Equal("Stick:down", ui.TakeEvents());
    }

    [Fact]
    public void Device_text_speaks_of_taps_only_while_touch_is_in_use()
    {
        using var ui = new UiFixture();
        var label = ui.Widget(ui.Canvas(), "Hint", new Vector2(200, 40)).SceneObject;
        var text = label.AddComponent<Text>();
        var words = label.AddComponent<DeviceText>();
        (words.touchText, words.pointerText) = ("Tap to play", "Click to play");

        // The label's text is filled in while a frame runs, so a frame is needed after each change
        // of the touch state.
        ui.Game.Frames(1);
        Assert.Equal("Click to play", text.text);
        ui.Runtime.UI.TouchInUse = true;
        ui.Game.Frames(1);
        Assert.Equal("Tap to play", text.text);
    }

    /// <summary>
    /// Records names in the order of the draw walk, images and texts alike.
    /// </summary>
    private sealed class NameVisitor : IWidgetVisitor
    {
        public readonly List<string> Names = new();

        public void VisitImage(Image image, in Rect screenRect) => Names.Add(image.SceneObject.Name);

        public void VisitText(Text text, in Rect screenRect) => Names.Add(text.SceneObject.Name);
    }
}
