/*
 * Checks how SceneControlLocator turns scene objects into a centre and a size on the screen. Each
 * test sets a 1920 by 1080 screen, creates objects under names from ControlNames and looks them up
 * through TryLocate. One test covers a bare object and controls that have no object, the other an
 * anchored widget rectangle.
 */
using System.Numerics;
using Hushfield.Desktop.Controls;
using Hushfield.Platform.UI;
using Hushfield.TestKit;

namespace Hushfield.Desktop.Tests.Controls;

public sealed class SceneControlLocatorTests
{
    [Fact]
    public void Controls_are_found_by_object_name_at_their_screen_position_and_the_look_area_defaults_to_the_right_half()
    {
        using var game = new TestGame();
        game.Runtime.Screen.Resize(1920, 1080);
        game.Create(ControlNames.Joystick).Transform.LocalPosition = new Vector3(240f, 200f, 0f);
        var locator = new SceneControlLocator(game.Runtime);

        Assert.True(locator.TryLocate(ControlNames.Joystick, out var stick));
        Assert.True(locator.TryLocate(ControlNames.LookArea, out var look));
        Assert.False(locator.TryLocate(ControlNames.JumpButton, out _));

        Assert.Equal(new Vector2(240f, 200f), stick.Center);
        // No look area object was created, so the right half is expected: 960 wide and 1080 high,
        // centred at x = 960 + 480 = 1440 and y = 540.
        Assert.Equal(new Vector2(1440f, 540f), look.Center);
        Assert.Equal(new Vector2(960f, 1080f), look.Size);
    }

    [Fact]
    public void A_control_with_a_widget_rectangle_is_found_at_the_rectangle_centre_with_its_size()
    {
        using var game = new TestGame();
        game.Runtime.Screen.Resize(1920, 1080);
        var hud = game.Create("HUD");
        hud.AddComponent<Canvas>();
        var shot = game.Create(ControlNames.ShotButton, hud);
        var rect = shot.AddComponent<RectTransform>();
        rect.anchorMin = rect.anchorMax = new Vector2(1f, 0f);
        rect.pivot = new Vector2(1f, 0f); // the position is the bottom-right corner, not the centre
        rect.sizeDelta = new Vector2(200f, 100f);
        shot.Transform.LocalPosition = new Vector3(-50f, 40f, 0f);
        var locator = new SceneControlLocator(game.Runtime);

        Assert.True(locator.TryLocate(ControlNames.ShotButton, out var spot));

        // The anchor puts the corner at (1920, 0), the position moves it to (1870, 40), and half
        // of 200 by 100 leads left and up to (1770, 90).
        Assert.Equal(new Vector2(1920f - 50f - 100f, 40f + 50f), spot.Center);
        Assert.Equal(new Vector2(200f, 100f), spot.Size);
    }
}
