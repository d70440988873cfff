/*
 * Checks the conversion from window points, with y down, to the game's render pixels, with y up,
 * for positions and for motion.
 */
using System.Numerics;
using Hushfield.Desktop.Controls;

namespace Hushfield.Desktop.Tests.Controls;

public sealed class ScreenSpaceTests
{
    [Theory]
    [InlineData(0f, 0f, 1280f, 720f, 1280f, 720f, 0f, 720f)]      // raylib's top-left corner is y = height in the game
    [InlineData(100f, 700f, 1280f, 720f, 1280f, 720f, 100f, 20f)]
    [InlineData(320f, 90f, 1280f, 720f, 2560f, 1440f, 640f, 1260f)] // a high-DPI window draws twice as many pixels
    public void Window_points_become_render_pixels_with_y_up(float x, float y, float windowW, float windowH, float renderW, float renderH, float gameX, float gameY)
    {
        // In the high-DPI row the scale is 2560 / 1280 = 2, so x = 320 * 2 = 640 and y = 1440 - 90
        // * 2 = 1260.
        var game = ScreenSpace.ToGame(new Vector2(x, y), new Vector2(windowW, windowH), new Vector2(renderW, renderH));

        Assert.Equal(new Vector2(gameX, gameY), game);
    }

    [Fact]
    public void Mouse_motion_downwards_in_the_window_is_negative_y_in_the_game()
    {
        // A motion only changes sign in y; the window height is not added as it is for a position.
        Assert.Equal(new Vector2(4f, -6f), ScreenSpace.DeltaToGame(new Vector2(4f, 6f), new Vector2(800f, 600f), new Vector2(800f, 600f)));
    }
}
