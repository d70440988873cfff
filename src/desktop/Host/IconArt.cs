using System.Numerics;

namespace Hushfield.Desktop.Host;

/// <summary>
/// The game's icon, painted from shapes at any size: a pale crescent moon over a dark rounded
/// field, and a red eye watching from below. The window, the Windows and macOS icon files and the
/// Linux desktop entry all take their pixels from here, so every size is the same picture.
/// </summary>
internal static class IconArt
{
    // Samples per pixel side: edges come out smooth at 16 px without a blur.
    private const int Samples = 4;

    private static readonly Vector4 Clear = Vector4.Zero;
    private static readonly Vector4 FieldTop = Rgb(22, 26, 34);
    private static readonly Vector4 FieldBottom = Rgb(6, 6, 8);
    private static readonly Vector4 Moon = Rgb(214, 214, 198);
    private static readonly Vector4 Eye = Rgb(196, 22, 14);
    private static readonly Vector4 Pupil = Rgb(12, 4, 4);

    /// <summary>RGBA bytes, rows from the top, <paramref name="size"/> × <paramref name="size"/> pixels.</summary>
    public static byte[] Paint(int size)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(size, 1);
        var pixels = new byte[size * size * 4];
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                var sum = Vector4.Zero;
                for (int sy = 0; sy < Samples; sy++)
                    for (int sx = 0; sx < Samples; sx++)
                        sum += Premultiplied(At(new Vector2((x + (sx + 0.5f) / Samples) / size, (y + (sy + 0.5f) / Samples) / size)));
                var c = sum / (Samples * Samples);
                int i = (y * size + x) * 4;
                float alpha = c.W;
                pixels[i + 0] = ToByte(alpha > 0 ? c.X / alpha : 0);
                pixels[i + 1] = ToByte(alpha > 0 ? c.Y / alpha : 0);
                pixels[i + 2] = ToByte(alpha > 0 ? c.Z / alpha : 0);
                pixels[i + 3] = ToByte(alpha);
            }
        return pixels;
    }

    /// <summary>The colour at a point of the unit square (y down).</summary>
    private static Vector4 At(Vector2 p)
    {
        if (!InRoundedSquare(p, margin: 0.04f, radius: 0.2f)) return Clear;
        var colour = Vector4.Lerp(FieldTop, FieldBottom, p.Y);
        // The crescent: a disc with a second, offset disc taken out of it.
        if (Vector2.Distance(p, new Vector2(0.5f, 0.4f)) < 0.27f && Vector2.Distance(p, new Vector2(0.62f, 0.31f)) > 0.24f)
            colour = Moon;
        // The eye: where two large discs overlap, a thin lens; a slit of a pupil in its middle.
        var eyeCentre = new Vector2(0.5f, 0.77f);
        const float bulge = 0.42f, lid = 0.36f;
        if (Vector2.Distance(p, eyeCentre + new Vector2(0, lid)) < bulge && Vector2.Distance(p, eyeCentre - new Vector2(0, lid)) < bulge)
            colour = MathF.Abs(p.X - eyeCentre.X) < 0.025f ? Pupil : Eye;
        return colour;
    }

    private static bool InRoundedSquare(Vector2 p, float margin, float radius)
    {
        var inner = Vector2.Clamp(p, new Vector2(margin + radius), new Vector2(1 - margin - radius));
        return Vector2.Distance(p, inner) <= radius;
    }

    private static Vector4 Premultiplied(Vector4 c) => new(c.X * c.W, c.Y * c.W, c.Z * c.W, c.W);

    private static Vector4 Rgb(int r, int g, int b) => new(r / 255f, g / 255f, b / 255f, 1f);

    private static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}
