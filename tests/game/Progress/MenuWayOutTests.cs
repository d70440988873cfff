/*
 * Drives the menus with keys and taps and checks where each one leads: out of a panel, to the next
 * control, into a chapter, back to play, or out of the program. Key and RepositoryScenes.Tap queue
 * input and run the frames that handle it, so the state can be read right after each call. The
 * constructor puts the network online; the offline test overrides that before it loads the menu.
 */
using Hushfield.Game;
using Hushfield.Game.Progress;
using Hushfield.Platform.Input;
using Hushfield.Platform.Network;

namespace Hushfield.Game.Tests.Progress;

/// <summary>The menus as a desktop player meets them: Esc, the menu keys, Quit, the pause panel's options, the offline wait.</summary>
public class MenuWayOutTests : IDisposable
{
    private readonly RepositoryScenes _scenes = new();

    public MenuWayOutTests()
    {
        _scenes.Runtime.Network.Simulated = NetworkReachability.ReachableViaLocalArea;
    }

    /// <summary>
    /// In an expression inside this class the simple name Key means this method, which is why
    /// callers write Platform.Input.Key for the key values.
    /// </summary>
    private void Key(Key key)
    {
        _scenes.Runtime.Input.QueueKeyTap(key);
        _scenes.Frames(1);
    }

    /// <summary>
    /// Find sees active objects only, so false means either hidden or gone.
    /// </summary>
    private bool Shown(string path) => _scenes.Runtime.Find(path) != null;

    [Fact]
    public void Esc_closes_the_main_menus_panels_one_by_one_then_asks_whether_to_quit_and_Quit_ends_the_program()
    {
        var rt = _scenes.Runtime;
        rt.Scenes.LoadNow("Main");
        _scenes.Frames(1);

        _scenes.Tap("MenuCanvas/OptionsButton");
        Key(Platform.Input.Key.Escape);
        Assert.False(Shown("MenuCanvas/OptionsPanel"));
        Assert.False(Shown("MenuCanvas/ConfirmQuitPanel"));

        Key(Platform.Input.Key.Escape);
        Assert.True(Shown("MenuCanvas/ConfirmQuitPanel"));
        Key(Platform.Input.Key.Escape);
        Assert.False(Shown("MenuCanvas/ConfirmQuitPanel"));
        // Esc on the question counts as a no: the panel closes and no quit is requested.
        Assert.False(rt.QuitRequested);

        _scenes.Tap("MenuCanvas/QuitButton");
        _scenes.Tap("MenuCanvas/ConfirmQuitPanel/Dialog/QuitButton");
        Assert.True(rt.QuitRequested);
    }

    [Fact]
    public void The_menu_keys_reach_every_unlocked_control_of_the_main_menu_and_Enter_plays_chapter_one()
    {
        var rt = _scenes.Runtime;
        rt.Scenes.LoadNow("Main");
        _scenes.Frames(1);

        var seen = new List<string>();
        // Four controls can take the focus, so the fifth Tab shows the wrap back to Chapter1.
        for (int i = 0; i < 5; i++)
        {
            Key(Platform.Input.Key.Tab);
            var focused = rt.UI.Focused!.SceneObject;
            // A chapter's focusable object sits inside its frame, so the parent's name tells the
            // frames apart; direct children of MenuCanvas give their own name.
            seen.Add(focused.Transform.Parent!.SceneObject.Name == "MenuCanvas" ? focused.Name : focused.Transform.Parent.SceneObject.Name);
        }
        // The locked chapters stay out of reach under their overlays; the focus wraps round.
        Assert.Equal(["Chapter1", "OptionsButton", "QuitButton", "ClearProgressButton", "Chapter1"], seen);

        // Relies on the fifth Tab having left the focus on Chapter1.
        Key(Platform.Input.Key.Enter);
        Assert.Equal(SceneNames.Chapter(1), rt.FindObjectOfType<Platform.Effects.SceneFader>()!.TargetScene);
    }

    [Theory]
    [InlineData("Sandbox")]
    [InlineData("Chapter-1")]
    [InlineData("Chapter-2")]
    public void The_pause_panels_Options_opens_the_chapter_options_and_going_back_returns_to_the_pause_then_to_play(string scene)
    {
        var rt = _scenes.Runtime;
        rt.Scenes.LoadNow(scene);
        _scenes.Frames(2);
        var pause = rt.FindObjectOfType<PauseGame>()!;
        // Held by reference, since a look-up by path would not find the panel while it is
        // inactive.
        var options = rt.FindObjectOfType<PauseOptions>()!.Options;
        pause.Pause();
        _scenes.Frames(1);

        _scenes.Tap("PauseCanvas/PanelPause/OptionsButton");
        Assert.True(options.ActiveInHierarchy);
        Assert.NotNull(options.GetComponent<Hushfield.Game.Player.Settings>());
        Assert.False(pause.PanelPause.ActiveSelf);
        Assert.True(rt.UI.HasModalPanel);

        Key(Platform.Input.Key.Escape);
        Assert.False(options.ActiveInHierarchy);
        Assert.True(pause.PanelPause.ActiveSelf);
        // The first Esc goes back one level only: the joystick stays hidden until the second one
        // resumes play.
        Assert.False(pause.JoystickPanel.ActiveSelf);

        Key(Platform.Input.Key.Escape);
        Assert.False(pause.PanelPause.ActiveSelf);
        Assert.True(pause.JoystickPanel.ActiveSelf);
        Assert.False(rt.UI.HasModalPanel);
    }

    [Fact]
    public void Offline_the_menu_waits_behind_a_warning_that_says_how_to_go_on_stays_through_Esc_and_offers_Quit()
    {
        var rt = _scenes.Runtime;
        rt.Network.Simulated = NetworkReachability.NotReachable;
        rt.Scenes.LoadNow("Main");
        _scenes.Frames(2);

        Assert.Contains("connection", rt.Find("ConnectionCanvas/Warning/Detail")!.GetComponent<Platform.UI.Text>()!.text);
        Key(Platform.Input.Key.Escape);
        Assert.True(Shown("ConnectionCanvas/Warning"));
        // Esc must not reach the menu behind the warning and open its quit question.
        Assert.False(Shown("MenuCanvas/ConfirmQuitPanel"));

        _scenes.Tap("ConnectionCanvas/Warning/QuitButton");
        Assert.True(rt.QuitRequested);
    }

    public void Dispose()
    {
        _scenes.Dispose();
    }
}
