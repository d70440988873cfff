using System.Numerics;
using Hushfield.Platform.UI;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Hushfield.Desktop.Rendering;

/// <summary>
/// Draws laid-out text: each glyph on the pixel grid in its run's colour, then the underlines. Only
/// the characters the widget shows are drawn, so a typed line appears in place, glyph by glyph.
/// </summary>
internal static class TextPainter
{
    /// <summary>Draws <paramref name="layout"/> with its top-left corner at <paramref name="topLeft"/> (raylib pixels, y down).</summary>
    public static void Draw(TextLayout layout, Text text, Vector2 topLeft, FontSet fonts)
    {
        var runs = text.Runs;
        var glyphs = layout.Glyphs;
        int shown = text.ShownCharacterCount;
        int colourRun = -1;
        Color colour = default;
        Font font = default;
        FontFace fontFace = default;
        float fontSize = -1f;
        for (int i = 0; i < glyphs.Count; i++)
        {
            var g = glyphs[i];
            if (g.Visible >= shown) continue;
            if (g.Run != colourRun)
            {
                colourRun = g.Run;
                colour = SceneRenderer.ToColor(text.RunColor(runs[g.Run]));
            }
            if (colour.A == 0 || g.Codepoint == ' ') continue;
            if (g.Face != fontFace || g.Size != fontSize)
            {
                fontFace = g.Face;
                fontSize = g.Size;
                font = fonts.Get(g.Face, g.Size);
            }
            var at = new Vector2(MathF.Round(topLeft.X + g.X), MathF.Round(topLeft.Y + g.Top));
            DrawTextCodepoint(font, g.Codepoint, at, g.Size, colour);
        }
        var bars = layout.Underlines;
        for (int i = 0; i < bars.Count; i++)
        {
            var bar = bars[i];
            float width = ShownWidth(bar, glyphs, shown);
            if (width <= 0f) continue;
            var c = SceneRenderer.ToColor(text.RunColor(runs[bar.Run]));
            if (c.A == 0) continue;
            DrawRectangleRec(new Rectangle(MathF.Round(topLeft.X + bar.X), MathF.Round(topLeft.Y + bar.Y), MathF.Round(width), bar.Thickness), c);
        }
    }

    /// <summary>The bar's width under its shown glyphs only, trailing spaces left out; 0 when none shows yet.</summary>
    private static float ShownWidth(in TextLayout.UnderlineBar bar, List<TextLayout.PlacedGlyph> glyphs, int shown)
    {
        if (glyphs[bar.Last].Visible < shown) return bar.Width;
        int last = bar.Last;
        while (last >= bar.First && (glyphs[last].Visible >= shown || glyphs[last].Codepoint == ' ')) last--;
        if (last < bar.First) return 0f;
        var g = glyphs[last];
        return g.X + g.Advance - bar.X;
    }
}
