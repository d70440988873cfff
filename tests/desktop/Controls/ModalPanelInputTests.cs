using System.Numerics;
using Hushfield.Desktop.Controls;
using Hushfield.Platform;
using Hushfield.Platform.Input;
using Hushfield.Platform.UI;
using Hushfield.TestKit;

namespace Hushfield.Desktop.Tests.Controls;

public sealed class ModalPanelInputTests
{
    [Fact]
    public void While_a_modal_panel_is_up_the_mouse_clicks_its_buttons_and_hiding_it_locks_the_cursor_again()
    {
        using var game = new TestGame();
        game.Runtime.Screen.Resize(1280, 720);
        var menu = game.Create("PausePanel");
        menu.AddComponent<Canvas>().referenceWidth = 0;
        menu.AddComponent<ModalPanel>();
        var resume = game.Create("Resume", menu);
        var rect = resume.AddComponent<RectTransform>();
        rect.sizeDelta = new Vector2(200f, 80f);
        resume.AddComponent<Image>();
        int clicks = 0;
        resume.AddComponent<Button>().onClick.AddListener(() => clicks++);
        var input = DesktopInput.For(game.Runtime);
        var frame = new DeviceFrame { MousePosition = new Vector2(640f, 360f) };

        void Poll(bool down)
        {
            frame.BeginPoll();
            frame.LeftPressed = down && !frame.LeftDown;
            frame.LeftReleased = !down && frame.LeftDown;
            frame.LeftDown = down;
            input.Apply(frame, game.Runtime.Input);
            game.Frames(1);
        }

        Poll(down: true);
        Assert.Equal(resume, game.Runtime.UI.GetPressedObject(pointerId: 0)); // the first finger, as a tap on a phone
        Poll(down: false);
        Assert.Equal(1, clicks);
        Assert.False(input.CursorLocked);

        menu.SetActive(false);
        Poll(down: false);
        Assert.True(input.CursorLocked);
    }
    /// <summary>A full-screen menu with one button in the middle of a 1280x720 screen, and the mapping over it.</summary>
    private sealed class Menu : IDisposable
    {
        public readonly TestGame Game = new();
        public readonly DeviceFrame Frame = new() { MousePosition = new Vector2(640f, 360f) };
        public readonly DesktopInput Input;
        public readonly SceneObject Panel;
        public int Clicks;

        public Menu()
        {
            Game.Runtime.Screen.Resize(1280, 720);
            Panel = Game.Create("Menu");
            Panel.AddComponent<Canvas>().referenceWidth = 0;
            Panel.AddComponent<ModalPanel>();
            var play = Game.Create("Play", Panel);
            play.AddComponent<RectTransform>().sizeDelta = new Vector2(200f, 80f);
            play.AddComponent<Image>();
            play.AddComponent<Button>().onClick.AddListener(() => Clicks++);
            Input = DesktopInput.For(Game.Runtime);
            Poll();
        }

        /// <summary>Polls the frame as set up, runs a frame, and returns that frame's pointer events as "Down Up".</summary>
        public string Poll()
        {
            Input.Apply(Frame, Game.Runtime.Input);
            Game.Frames(1);
            Frame.BeginPoll();
            return string.Join(" ", Game.Runtime.Input.FramePointers.Select(p => p.Phase));
        }

        public void Dispose() => Game.Dispose();
    }

    [Fact]
    public void A_press_and_release_within_one_poll_click_a_menu_button_and_a_release_then_new_press_keeps_it_held()
    {
        using var menu = new Menu();

        // A touchpad tap: the poll saw the button go down and up again, and it is up now.
        (menu.Frame.LeftPressed, menu.Frame.LeftReleased, menu.Frame.LeftDown) = (true, true, false);
        Assert.Equal("Down Up", menu.Poll());
        Assert.Equal(1, menu.Clicks);

        // Held, then let go and pressed again between two polls: the old press ends before the new one.
        (menu.Frame.LeftPressed, menu.Frame.LeftDown) = (true, true);
        Assert.Equal("Down", menu.Poll());
        (menu.Frame.LeftPressed, menu.Frame.LeftReleased, menu.Frame.LeftDown) = (true, true, true);
        Assert.Equal("Up Down", menu.Poll());
        Assert.Equal(2, menu.Clicks);
        Assert.Equal("Play", menu.Game.Runtime.UI.GetPressedObject(ControlNames.MousePointer)?.Name);
    }

    [Fact]
    public void A_gamepad_in_a_panel_moves_the_focus_presses_with_A_and_goes_back_with_B()
    {
        using var menu = new Menu();
        var pad = menu.Frame.Pad;
        pad.Connected = true;

        pad.DownTapped = true;
        menu.Poll();
        Assert.Equal("Play", menu.Game.Runtime.UI.Focused?.SceneObject.Name);
        pad.JumpTapped = true;
        menu.Poll();
        Assert.Equal(1, menu.Clicks);
        pad.BackTapped = true;
        menu.Poll();
        Assert.False(menu.Panel.ActiveSelf);
    }

    // What the player did after a finger had been on the screen; each hides the touch controls again.
    public static TheoryData<string, Action<DeviceFrame>> OtherDevices => new()
    {
        { "key", f => f.Tap(Key.W) },
        { "mouse motion", f => f.MouseDelta = new Vector2(3f, 0f) },
        { "mouse press", f => f.LeftPressed = f.LeftDown = true },
        { "gamepad button", f => (f.Pad.Connected, f.Pad.JumpTapped) = (true, true) },
        { "gamepad stick", f => (f.Pad.Connected, f.Pad.LeftStick) = (true, new Vector2(0f, 0.9f)) },
    };

    [Theory]
    [MemberData(nameof(OtherDevices))]
    public void Touch_controls_show_from_the_first_finger_until_another_device_is_used(string device, Action<DeviceFrame> use)
    {
        using var menu = new Menu();
        Assert.False(menu.Input.TouchInUse);
        // A resting gamepad stick is no use of the pad.
        (menu.Frame.Pad.Connected, menu.Frame.Pad.LeftStick) = (true, new Vector2(0.1f, 0f));
        menu.Frame.TouchCount = 1;
        menu.Frame.TouchIds[0] = 2;
        menu.Frame.TouchPositions[0] = new Vector2(100f, 100f);
        menu.Poll();
        Assert.True(menu.Input.TouchInUse);
        menu.Frame.TouchCount = 0;
        menu.Poll();
        Assert.True(menu.Input.TouchInUse);

        use(menu.Frame);
        menu.Poll();
        Assert.False(menu.Input.TouchInUse, device);
    }
}
