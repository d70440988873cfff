/*
 * Computes one pixel's colour at a time for the on-screen controls. GamePictures registers the
 * painters with their picture sizes, and the centres and radii here are written for those sizes,
 * so resizing a picture there means changing its numbers here. The painters keep no state: they
 * turn distances from shapes into alpha, and Over stacks two layers.
 */
using System.Numerics;
using Hushfield.Platform;
using static Hushfield.Game.Content.PictureShapes;

namespace Hushfield.Game.Content;

/// <summary>The on-screen controls' pictures: crosshair, stick, round button, panel and the screen vignette.</summary>
internal static class HudPictures
{
    public static Color Crosshair(int x, int y)
    {
        var p = At(x, y);
        var c = new Vector2(32f);
        // A dark halo under the white keeps the thin ring readable on pale walls.
        float shape = Union(Ring(p, c, 18f, 2.5f), Circle(p, c, 3f));
        float halo = Union(Ring(p, c, 18f, 5.5f), Circle(p, c, 4.5f));
        return Over(White(Cover(shape)), new Color(0f, 0f, 0f, Cover(halo) * 0.45f));
    }

    public static Color CrosshairActive(int x, int y)
    {
        var p = At(x, y);
        var c = new Vector2(48f);
        float ring = Ring(p, c, 34f, 4.5f);
        float dot = Circle(p, c, 5f);
        // Flat at 0.45 within 2 pixels of radius 34, then fading outwards and inwards: at distance
        // 41 it is 0.45 / e, about 0.17.
        float glow = MathF.Exp(-MathF.Max(0f, MathF.Abs(Vector2.Distance(p, c) - 34f) - 2f) / 5f) * 0.45f;
        return Over(White(Cover(Union(ring, dot))), new Color(1f, 1f, 1f, glow));
    }

    public static Color StickBase(int x, int y)
    {
        var p = At(x, y);
        var c = new Vector2(128f);
        float rim = Soft(Ring(p, c, 118f, 5f), 2f) * 0.55f;
        float inner = Cover(Circle(p, c, 118f)) * 0.10f;
        float faint = Soft(Ring(p, c, 70f, 2f), 1.5f) * 0.15f;
        // The larger, not the sum, so the fill doesn't brighten the rim where they overlap.
        return White(MathF.Max(rim, inner + faint));
    }

    public static Color StickKnob(int x, int y)
    {
        var p = At(x, y);
        var c = new Vector2(64f);
        float d = Vector2.Distance(p, c) / 60f;
        float body = Cover(Circle(p, c, 60f));
        // Falls from 0.85 at the centre to 0.5 at radius 60, where body ends.
        float shade = 0.85f - 0.35f * d * d;
        return new Color(1f, 1f, 1f, body * shade);
    }

    public static Color ButtonRound(int x, int y)
    {
        var p = At(x, y);
        var c = new Vector2(80f);
        float fill = Cover(Circle(p, c, 74f)) * 0.22f;
        float rim = Cover(Ring(p, c, 73f, 4f)) * 0.8f;
        return White(MathF.Max(fill, rim));
    }

    public static Color Panel(int x, int y)
    {
        var p = At(x, y);
        var c = new Vector2(128f, 80f);
        float body = RoundedBox(p, c, new Vector2(126f, 78f), 18f);
        float border = MathF.Abs(RoundedBox(p, c, new Vector2(124f, 76f), 16f)) - 1f;
        // A faint gradient from the top so the panel reads as a surface, not a hole.
        float lift = (float)y / 160f * 0.05f;
        var fill = new Color(0.04f + lift, 0.045f + lift, 0.06f + lift, 0.86f * Cover(body));
        return Over(new Color(0.55f, 0.58f, 0.62f, Cover(border) * 0.35f), fill);
    }

    public static Color Vignette(int x, int y)
    {
        var p = (At(x, y) - new Vector2(128f)) / 128f;
        float d = p.Length();
        // d is 1 mid-side and about 1.41 in a corner, giving a final alpha of about 0.57 and 0.92;
        // below 0.45 it is 0.
        float t = Math.Clamp((d - 0.45f) / 0.95f, 0f, 1f);
        return new Color(0f, 0f, 0f, t * t * (3f - 2f * t) * 0.92f);
    }

    /// <summary><paramref name="top"/> painted over <paramref name="under"/> (straight alpha).</summary>
    internal static Color Over(Color top, Color under)
    {
        float a = top.A + under.A * (1f - top.A);
        // Both layers are clear, and dividing by a would give NaN.
        if (a <= 0f) return Color.Clear;
        // Dividing by a undoes the alpha weighting: white at 0.5 over black at 0.45 gives a =
        // 0.725 and a grey of 0.69.
        float Blend(float t, float u) => (t * top.A + u * under.A * (1f - top.A)) / a;
        return new Color(Blend(top.R, under.R), Blend(top.G, under.G), Blend(top.B, under.B), a);
    }
}
