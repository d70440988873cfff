/*
 * Runs the desktop options page inside a small menu scene and checks it through the same objects a
 * player would use. The constructor installs the page builder and then loads the scene, so each
 * test starts with its pages built and hidden. OpenPage shows the options panel and clicks its
 * desktop tab; the tests then change settings, sliders or buttons, step a frame and read the text
 * beside each row. The settings, the rebind prompt and the page share one set of bindings, so a
 * change made through one shows in the others.
 */
using System.Numerics;
using Hushfield.Desktop.Settings;
using Hushfield.Desktop.Settings.Page;
using Hushfield.Platform;
using Hushfield.Platform.Input;
using Hushfield.Platform.UI;
using Hushfield.TestKit;

namespace Hushfield.Desktop.Tests.Settings;

public sealed class DesktopPageTests : IDisposable
{
    /// <summary>
    /// Both panels start inactive, as in a menu nobody has opened. The first test looks up each
    /// name in DesktopPageInstaller.PanelNames here, so a name added there needs a panel in this
    /// scene too.
    /// </summary>
    private const string Menu = """
        - name: MenuCanvas
          components:
            - type: Canvas
          children:
            - name: OptionsPanel
              active: false
              components:
                - type: RectTransform
                  anchorMin: [0, 0]
                  anchorMax: [1, 1]
                  sizeDelta: [0, 0]
                - type: Panel
        - name: PauseCanvas
          components:
            - type: Canvas
          children:
            - name: PanelPause
              active: false
              components:
                - type: RectTransform
                  sizeDelta: [700, 620]
        """;

    private readonly TestGame _game = new();
    private readonly DesktopSettings _settings = new();
    private readonly RebindPrompt _prompt;

    /// <summary>
    /// Install comes before the load because the pages are added as a scene loads. The screen gets
    /// its size first, so the pointer positions the tests take from rectangles belong to a 1280 by
    /// 720 layout.
    /// </summary>
    public DesktopPageTests()
    {
        _prompt = new RebindPrompt(_settings.Bindings);
        _game.Runtime.Screen.Resize(1280, 720);
        DesktopPageInstaller.Install(_game.Runtime, _settings, _prompt);
        _game.LoadYaml("Main", Menu);
    }

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// The null is waved through, so a missing name fails at the caller's first use of the result.
    /// </summary>
    private SceneObject Panel(string name) => Descendant(_game.Runtime.Scenes.ActiveScene.Roots, name)!;

    /// <summary>
    /// Walks the roots in order and returns the first match, or null when no tree holds the name.
    /// </summary>
    private static SceneObject? Descendant(IReadOnlyList<SceneObject> roots, string name)
    {
        foreach (var root in roots)
        {
            var found = Find(root.Transform, name);
            if (found != null) return found;
        }
        return null;
    }

    /// <summary>
    /// Depth first, with the starting object itself tested before its children. It never looks at
    /// the active state, so it also finds hidden panels and closed pages.
    /// </summary>
    private static SceneObject? Find(Transform t, string name)
    {
        if (t.SceneObject.Name == name) return t.SceneObject;
        for (int i = 0; i < t.ChildCount; i++)
            if (Find(t.GetChild(i), name) is { } hit) return hit;
        return null;
    }

    /// <summary>
    /// Opens the options page as a player does. The frame after SetActive lets the panel be laid
    /// out before the tab's centre is read; press and release are queued together at that point and
    /// handled by the next frame. The page is searched for from the scene's roots because it is not
    /// a child of the panel.
    /// </summary>
    private SceneObject OpenPage()
    {
        var panel = Panel("OptionsPanel");
        panel.SetActive(true);
        _game.Frames(1);
        var tab = Find(panel.Transform, DesktopPageBuilder.TabName)!.GetComponent<RectTransform>()!.Rect.Center;
        _game.Runtime.Input.QueuePointer(0, PointerPhase.Down, tab);
        _game.Runtime.Input.QueuePointer(0, PointerPhase.Up, tab);
        _game.Frames(1);
        return Panel(DesktopPageBuilder.PagePrefix + "OptionsPanel");
    }

    /// <summary>
    /// Relies on the naming rule that a row's value text is called after the row with "Value"
    /// added, such as "BindJump" and "BindJumpValue".
    /// </summary>
    private static Text Value(SceneObject page, string row) => Find(page.Transform, row + "Value")!.GetComponent<Text>()!;

    [Fact]
    public void Each_options_panel_and_the_pause_panel_get_a_hidden_page_that_their_desktop_tab_opens()
    {
        foreach (var name in DesktopPageInstaller.PanelNames)
        {
            var panel = Panel(name);
            Assert.NotNull(Find(panel.Transform, DesktopPageBuilder.TabName)?.GetComponent<Button>());
            var closed = Panel(DesktopPageBuilder.PagePrefix + name);
            Assert.False(closed.ActiveSelf);
            // The page keeps a reference to the panel it belongs to, which must be the very same
            // object and not merely one of the same name.
            Assert.Same(panel, closed.GetComponent<DesktopPage>()!.Panel);
        }

        var page = OpenPage();

        Assert.True(page.ActiveInHierarchy);
        Assert.True(_game.Runtime.UI.HasModalPanel);
        Assert.True(page.GetComponent<Canvas>()!.sortOrder > 10);
        Assert.Equal("100%", Value(page, "MasterVolume").text);
        Assert.Equal("70°", Value(page, "FieldOfView").text);
        Assert.Equal("Space [A]", Value(page, "BindJump").text);
        // What really uses: E, the game's own use key, as well as the Use binding.
        Assert.Equal("E, Right mouse [X]", Value(page, "BindUse").text);
        // Jump takes E, so E stops working as the game's use key and drops out of the Use row,
        // which keeps its mouse button. The pad names in brackets do not move, because only the
        // key was rebound.
        _settings.Bindings.Bind(Hushfield.Desktop.Settings.DesktopControl.Jump, Hushfield.Desktop.Settings.Binding.Of(Hushfield.Platform.Input.Key.E));
        _game.Frames(1);
        Assert.Equal("Right mouse [X]", Value(page, "BindUse").text);
        Assert.Equal("E [A]", Value(page, "BindJump").text);
        // Both look factors are on the page: the mouse's own and the chapters' sensitivity (default when none is stored).
        Assert.Equal("1.00x", Value(page, "MouseSensitivity").text);
        Assert.StartsWith("1.50", Value(page, "LookSensitivity").text);
    }

    [Theory]
    [InlineData(2.5f, "2.50")]
    [InlineData(float.NaN, "1.50")] // a damaged value: what the chapter's stick will turn with
    public void The_page_shows_the_look_sensitivity_the_next_chapter_uses_beside_the_mouse_look_speed(float stored, string shown)
    {
        // Stored before the page opens. The 2.00x expected below for the mouse, beside an
        // unchanged 2.50 or 1.50, shows that neither row is multiplied by the other.
        _game.Runtime.Store.SetFloat("sens", stored);
        _settings.MouseSensitivity = 2f;

        var page = OpenPage();

        Assert.Equal("2.00x", Value(page, "MouseSensitivity").text);
        Assert.StartsWith(shown, Value(page, "LookSensitivity").text);
        Assert.Contains("times the mouse look speed", Find(page.Transform, "TurningHint")!.GetComponent<Text>()!.text);
    }

    [Fact]
    public void Moving_a_slider_changes_the_setting_and_the_value_beside_it()
    {
        var page = OpenPage();
        var fov = Find(page.Transform, "FieldOfView")!;
        // The row object's own rectangle serves as the slider's track. It is read after OpenPage,
        // once the page has been shown for a frame.
        var track = fov.GetComponent<RectTransform>()!.Rect;

        // A press three fifths along the track: 60 + 0.6 * 50.
        var at = new Vector2(track.X + track.Width * 0.6f, track.Center.Y);
        _game.Runtime.Input.QueuePointer(0, PointerPhase.Down, at);
        _game.Runtime.Input.QueuePointer(0, PointerPhase.Up, at);
        _game.Frames(1);

        Assert.Equal(90f, _settings.FieldOfView);
        Assert.Equal("90°", Value(page, "FieldOfView").text);
        // Set on the component instead of by a click; the frame that follows brings the setting
        // and its text into line.
        Find(page.Transform, "InvertY")!.GetComponent<Toggle>()!.isOn = true;
        _game.Frames(1);
        Assert.True(_settings.InvertY);
        Assert.Equal("On", Value(page, "InvertY").text);
    }

    [Fact]
    public void Changes_made_elsewhere_show_on_the_page_and_a_change_button_waits_for_a_key()
    {
        var page = OpenPage();

        _settings.WindowMode = WindowMode.Borderless; // as F11 does
        // Calls the button's handlers directly, with no pointer involved, which leaves the prompt
        // waiting for Run.
        Find(page.Transform, "BindRun")!.GetComponent<Button>()!.onClick.Invoke();
        _game.Frames(1);

        Assert.Equal("Borderless", Value(page, "WindowMode").text);
        Assert.Equal(DesktopControl.Run, _prompt.Waiting);
        Assert.Equal(SettingText.PressAKeyOrButton, Value(page, "BindRun").text);

        // Reset has to end the waiting prompt as well. No key was given, so the row goes from the
        // request for a key back to the default binding.
        Find(page.Transform, "ResetKeys")!.GetComponent<Button>()!.onClick.Invoke();
        _game.Frames(1);
        Assert.Null(_prompt.Waiting);
        Assert.Equal("Left Shift [LT]", Value(page, "BindRun").text);
    }

    [Fact]
    public void The_menu_keys_stay_on_the_page_and_Esc_closes_the_page_alone()
    {
        var page = OpenPage();
        var input = _game.Runtime.Input;

        // Focus is checked after every Tab and not just at the end, so a single stop outside the
        // page fails the test even if focus later returns.
        for (int i = 0; i < 30; i++)
        {
            input.QueueKeyTap(Key.Tab);
            _game.Frames(1);
            Assert.True(_game.Runtime.UI.Focused!.Transform.IsChildOf(page.Transform));
        }
        // One Escape may close one layer only: the page goes and the options panel beneath it
        // stays open.
        input.QueueKeyTap(Key.Escape);
        _game.Frames(1);

        Assert.False(page.ActiveSelf);
        Assert.True(Panel("OptionsPanel").ActiveSelf);
    }

    [Fact]
    public void Closing_the_options_panel_closes_its_page_and_gives_up_a_waiting_prompt()
    {
        var page = OpenPage();
        _prompt.Begin(DesktopControl.Use);

        // The panel is hidden from outside, without the page being told. Within one frame the page
        // must close, cancel the prompt and stop counting as a modal panel; otherwise the prompt
        // would take a later key press unseen.
        Panel("OptionsPanel").SetActive(false);
        _game.Frames(1);

        Assert.False(page.ActiveSelf);
        Assert.Null(_prompt.Waiting);
        Assert.False(_game.Runtime.UI.HasModalPanel);
    }

    [Fact]
    public void A_scene_loaded_again_gets_its_page_again_and_no_panel_gets_two()
    {
        // The constructor has loaded this scene once already, so this is the second load under a
        // single Install.
        _game.LoadYaml("Main", Menu);
        int pages = 0, tabs = 0;
        // Pages are counted among the scene's roots and tabs among the panel's direct children,
        // since that is where each is placed. Zero would mean the reload was missed, two that it
        // was handled twice.
        foreach (var root in _game.Runtime.Scenes.ActiveScene.Roots)
            if (root.Name == DesktopPageBuilder.PagePrefix + "OptionsPanel") pages++;
        var panel = Panel("OptionsPanel").Transform;
        for (int i = 0; i < panel.ChildCount; i++)
            if (panel.GetChild(i).SceneObject.Name == DesktopPageBuilder.TabName) tabs++;
        Assert.Equal((1, 1), (pages, tabs));
    }
}
