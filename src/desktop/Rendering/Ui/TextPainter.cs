/*
 * Draws an already built layout in two passes, glyphs first and underlines over them, adding the
 * widget's corner to positions stored relative to it. Colours are looked up through the text's
 * runs on each draw, not kept in the layout, so recolouring alone needs no new layout.
 */
using System.Numerics;
using Hushfield.Platform.UI;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Hushfield.Desktop.Rendering;

/// <summary>Draws laid-out text: each glyph on the pixel grid in its run's colour, then the underlines.</summary>
internal static class TextPainter
{
    /// <summary>Draws <paramref name="layout"/> with its top-left corner at <paramref name="topLeft"/> (raylib pixels, y down).</summary>
    public static void Draw(TextLayout layout, Text text, Vector2 topLeft, FontSet fonts)
    {
        var runs = text.Runs;
        var glyphs = layout.Glyphs;
        // No run has index -1, so the first glyph looks up its colour.
        int colourRun = -1;
        Color colour = default;
        Font font = default;
        FontFace fontFace = default;
        // The default face may equal the first glyph's, so this impossible size forces the first
        // font lookup.
        float fontSize = -1f;
        for (int i = 0; i < glyphs.Count; i++)
        {
            var g = glyphs[i];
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
            // Rounded after the sum: 10.4 + 5.3 lands on 16, while rounding each part first would
            // give 15.
            var at = new Vector2(MathF.Round(topLeft.X + g.X), MathF.Round(topLeft.Y + g.Top));
            DrawTextCodepoint(font, g.Codepoint, at, g.Size, colour);
        }
        var bars = layout.Underlines;
        for (int i = 0; i < bars.Count; i++)
        {
            var bar = bars[i];
            var c = SceneRenderer.ToColor(text.RunColor(runs[bar.Run]));
            if (c.A == 0) continue;
            DrawRectangleRec(new Rectangle(MathF.Round(topLeft.X + bar.X), MathF.Round(topLeft.Y + bar.Y), MathF.Round(bar.Width), bar.Thickness), c);
        }
    }
}
