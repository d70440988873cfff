using Hushfield.Platform;
using Hushfield.Platform.Assets;
using Hushfield.Platform.UI;
using static Hushfield.Game.Content.PictureShapes;

namespace Hushfield.Game.Content;

/// <summary>How a sign's lettering is laid on.</summary>
public enum SignStyle
{
    /// <summary>Dark capitals on a cream enamel plate with a dark rim: a room's name over its door.</summary>
    Plate,
    /// <summary>Yellow capitals stencilled on a patch of grey paint, worn at the edges: a way-mark in the tunnels.</summary>
    Paint,
}

/// <summary>
/// The pictures of signs: a line of <see cref="StencilFont"/> capitals on a plate or a patch of paint,
/// one picture per text and style, shared by every sign that says the same.
/// </summary>
public static class SignPictures
{
    // Grid units: a glyph is 5 wide and 7 tall, 1 apart, with 2 of margin all round.
    private const int Margin = 2, Advance = StencilFont.Columns + 1, PixelsPerUnit = 8;

    /// <summary>Width over height of the sign that says <paramref name="text"/>, so its plate can be sized to fit.</summary>
    public static float Aspect(string text) => UnitsWide(text) / (float)UnitsTall;

    /// <summary>The picture for <paramref name="text"/> in <paramref name="style"/>, registered in <paramref name="catalog"/> the first time it is asked for.</summary>
    public static Picture For(AssetCatalog catalog, string text, SignStyle style)
    {
        string name = $"signs/{style}/{text}";
        if (catalog.Get<Picture>(name) is { } known) return known;
        var lettering = text.ToUpperInvariant();
        var picture = new Picture(name, UnitsWide(text) * PixelsPerUnit, UnitsTall * PixelsPerUnit,
            style == SignStyle.Plate ? (x, y) => PlatePixel(lettering, x, y) : (x, y) => PaintPixel(lettering, x, y));
        catalog.Register(picture);
        return picture;
    }

    private const int UnitsTall = StencilFont.Rows + 2 * Margin;
    private static int UnitsWide(string text) => Math.Max(1, text.Length) * Advance - 1 + 2 * Margin;

    // Ink coverage at pixel (x, y) (y up), with a pixel of soft edge so the letters stay clean drawn small.
    private static float InkAt(string text, int x, int y)
    {
        float u = (x + 0.5f) / PixelsPerUnit - Margin, v = UnitsTall - Margin - (y + 0.5f) / PixelsPerUnit;
        int glyph = (int)MathF.Floor(u / Advance);
        if (u < 0f || v < 0f || glyph >= text.Length) return 0f;
        int column = (int)MathF.Floor(u - glyph * Advance), row = (int)MathF.Floor(v);
        return StencilFont.Ink(text[glyph], column, row) ? 1f : 0f;
    }

    private static Color PlatePixel(string text, int x, int y)
    {
        int w = UnitsWide(text) * PixelsPerUnit, h = UnitsTall * PixelsPerUnit;
        var p = At(x, y);
        float rim = RoundedBox(p, new System.Numerics.Vector2(w, h) * 0.5f, new System.Numerics.Vector2(w, h) * 0.5f - new System.Numerics.Vector2(5f), 6f);
        var enamel = Mix(new Color(0.86f, 0.82f, 0.7f), new Color(0.7f, 0.66f, 0.55f), Hash(x / 3, y / 3, 11) * 0.35f);
        var c = Mix(new Color(0.12f, 0.14f, 0.18f), enamel, Cover(rim));
        return Mix(c, new Color(0.1f, 0.12f, 0.17f), InkAt(text, x, y));
    }

    private static Color PaintPixel(string text, int x, int y)
    {
        float worn = Hash(x / 2, y / 2, 29);
        var backing = Mix(new Color(0.2f, 0.2f, 0.19f), new Color(0.28f, 0.27f, 0.25f), worn);
        // Stencilled paint: mostly solid, flaked in places.
        float ink = InkAt(text, x, y) * (worn > 0.88f ? 0.45f : 1f);
        return Mix(backing, new Color(0.93f, 0.78f, 0.22f), ink);
    }
}
