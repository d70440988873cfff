/*
 * Follows a mouse click all the way from a device frame through DesktopInput and the game's input
 * to a button's onClick, on a small modal panel built in code. Each call of the local Poll
 * function is one poll and one game frame, so a click takes two calls, down and then up. Hiding
 * the panel must then lock the cursor again.
 */
using System.Numerics;
using Hushfield.Desktop.Controls;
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
        // The middle of the 1280 by 720 screen, where the 200 by 80 button lies with its anchors
        // left at their defaults.
        var frame = new DeviceFrame { MousePosition = new Vector2(640f, 360f) };

        void Poll(bool down)
        {
            frame.BeginPoll();
            // Both edges compare the new state with the old one, so they must be worked out before
            // LeftDown is overwritten.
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
        // The lock follows the panel at the next poll, so hiding it needs one more before the
        // check.
        Poll(down: false);
        Assert.True(input.CursorLocked);
    }
}
