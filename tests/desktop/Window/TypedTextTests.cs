using System.Numerics;
using Hushfield.Desktop.Rendering;
using Hushfield.Platform.UI;
using Hushfield.TestKit;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Hushfield.Desktop.Tests.Window;

/// <summary>A typed line is laid out whole once and drawn up to the characters its widget shows.</summary>
[Collection(WindowCollection.Name)]
public sealed class TypedTextTests
{
    // At 20 px, "aaaa " and the ten b's do not fit one 120-pixel line together; the b's fit the next line alone.
    private const string Line = "aaaa <u>bbbbbbbbbb</u>";
    private const int LineHeight = 24;

    private readonly WindowThread _window;

    public TypedTextTests(WindowThread window) => _window = window;

    [WindowFact]
    public void A_half_typed_line_draws_only_its_shown_glyphs_where_the_whole_line_puts_them_from_one_layout()
    {
        using var game = new TestGame();
        var text = Widget(game, height: 80f);

        var (shots, builds) = Draw(game, text, 0, 8, 15);
        var (none, half, whole) = (shots[0], shots[1], shots[2]);

        Assert.Equal(1, builds);
        Assert.Null(Pixels.Centroid(none, Lit));
        // Every pixel of "aaaa bbb" is one the whole line lights: the three b's already sit on the
        // second line, where the whole word goes, instead of jumping there when it no longer fits.
        for (int x = 0; x < half.GetLength(0); x++)
            for (int y = 0; y < half.GetLength(1); y++)
                Assert.True(!Lit(half[x, y]) || Lit(whole[x, y]), $"pixel {x},{y} is lit half-typed but not when whole");
        int halfRight = RightmostLit(half, LineHeight, 2 * LineHeight);
        int wholeRight = RightmostLit(whole, LineHeight, 2 * LineHeight);
        Assert.True(halfRight > 0, "the typed b's are not on the second line");
        // Three of ten b's, and the underline under those three only.
        Assert.True(halfRight < wholeRight / 2, $"the second line reaches {halfRight} px half-typed and {wholeRight} px whole");
    }

    [WindowFact]
    public void An_ellipsis_shows_once_the_typing_reaches_the_first_character_it_stands_for()
    {
        using var game = new TestGame();
        var text = Widget(game, height: LineHeight);
        text.wrapping = false;
        text.overflow = TextOverflow.Ellipsis; // "aaaa bbbbb…": the dots stand for the b's that do not fit

        var counts = Enumerable.Range(5, 11).ToArray();
        var (shots, _) = Draw(game, text, counts);

        var ends = shots.Select(shot => RightmostLit(shot, 0, LineHeight)).ToList();
        int first = ends.IndexOf(ends[^1]);
        // The line grows glyph by glyph, ends with the dots as soon as the first cut b is due, and stays so.
        Assert.InRange(counts[first], 7, 14);
        Assert.True(ends.Take(first).Zip(ends.Skip(1).Take(first)).All(pair => pair.First < pair.Second), string.Join(", ", ends));
        Assert.All(ends.Skip(first), end => Assert.Equal(ends[^1], end));
    }

    private static Text Widget(TestGame game, float height)
    {
        var canvas = game.Create("HUD");
        canvas.AddComponent<Canvas>().referenceWidth = 0; // one canvas unit per pixel
        var line = game.Create("Line", canvas);
        var rect = line.AddComponent<RectTransform>();
        rect.anchorMin = rect.anchorMax = rect.pivot = new Vector2(0f, 1f);
        rect.sizeDelta = new Vector2(120f, height);
        var text = line.AddComponent<Text>();
        text.fontSize = 20f;
        game.Frames(1);
        return text;
    }

    /// <summary>One frame per count of <see cref="Line"/>'s characters shown, by one renderer; and how many layouts it made.</summary>
    private (List<Color[,]> Shots, int Builds) Draw(TestGame game, Text text, params int[] shownCounts) => _window.Run(() =>
    {
        game.Runtime.Screen.Resize(GetRenderWidth(), GetRenderHeight());
        game.Runtime.UI.Layout();
        using var renderer = new SceneRenderer(game.Runtime);
        using var ui = new UiRenderer(game.Runtime);
        renderer.Overlays.Add(ui);
        var shots = new List<Color[,]>();
        foreach (int shown in shownCounts)
        {
            text.ShowTyped(Line, shown);
            BeginDrawing();
            renderer.Draw(GetRenderWidth(), GetRenderHeight());
            EndDrawing();
            shots.Add(WindowThread.ReadScreen());
        }
        return (shots, ui.LayoutBuilds);
    });

    private static bool Lit(Color c) => c.R > 60 || c.G > 60 || c.B > 60;

    private static int RightmostLit(Color[,] pixels, int fromRow, int toRow)
    {
        for (int x = pixels.GetLength(0) - 1; x >= 0; x--)
            for (int y = fromRow; y < toRow; y++)
                if (Lit(pixels[x, y])) return x;
        return -1;
    }
}
