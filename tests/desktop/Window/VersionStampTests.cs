/*
 * Renders two empty scenes that differ in name and compares how many bright pixels each leaves, so
 * the text found in the menu can only depend on which scene is active. Both pictures come from
 * WindowThread.Render with a fresh UiRenderer, and Lit counts within a rectangle.
 */
using Hushfield.Desktop.Rendering;
using Hushfield.TestKit;

namespace Hushfield.Desktop.Tests.Window;

/// <summary>The version in the main menu's corner, drawn with the game's own fonts, and nowhere else.</summary>
[Collection(WindowCollection.Name)]
public sealed class VersionStampTests
{
    private readonly WindowThread _window;

    public VersionStampTests(WindowThread window) => _window = window;

    [WindowFact]
    public void The_main_menu_shows_the_version_in_its_lower_right_corner_and_a_chapter_does_not()
    {
        using var game = new TestGame();
        // Starts as true so that the assertion fails unless the callback really reads the
        // renderer's fonts; they are read there because Render disposes the renderer before
        // returning.
        bool builtInOnly = true;

        game.Runtime.Scenes.LoadEmpty(VersionStamp.MenuScene);
        var menu = _window.Render(game.Runtime, r =>
        {
            var ui = new UiRenderer(game.Runtime);
            builtInOnly = ui.Fonts.BuiltInOnly;
            r.Overlays.Add(ui);
        });
        game.Runtime.Scenes.LoadEmpty("Chapter-1");
        var chapter = _window.Render(game.Runtime, r => r.Overlays.Add(new UiRenderer(game.Runtime)));

        Assert.False(builtInOnly, "the fonts in content/fonts beside the program were not found");
        const int w = WindowThread.Width, h = WindowThread.Height;
        // In the 320 by 180 window this is columns 213 to 319 and rows 135 to 179.
        int corner = Lit(menu, w * 2 / 3, h * 3 / 4, w, h);
        int elsewhere = Lit(menu, 0, 0, w * 2 / 3, h * 3 / 4);
        Assert.True(corner > 10, $"only {corner} lit pixels in the menu's lower right corner");
        Assert.Equal(0, elsewhere);
        Assert.Equal(0, Lit(chapter, 0, 0, w, h));
    }

    /// <summary>
    /// The upper bounds are exclusive and row 0 is the top. A pixel counts when its channels sum to
    /// more than 150, so 50, 50, 50 does not count but 51, 50, 50 does.
    /// </summary>
    private static int Lit(Raylib_cs.Color[,] pixels, int x0, int y0, int x1, int y1)
    {
        int lit = 0;
        for (int x = x0; x < x1; x++)
            for (int y = y0; y < y1; y++)
                if (pixels[x, y].R + pixels[x, y].G + pixels[x, y].B > 150) lit++;
        return lit;
    }
}
