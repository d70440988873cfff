/*
 * Holds a picture in memory and draws on it. Text and Line build on FillRect, which paints through
 * Set, so the clipping in Set covers all drawing and shapes may overhang the edges.
 */
namespace Hushfield.Bench.Plots;

/// <summary>An RGB picture (0xRRGGBB per pixel, origin top-left) with lines, boxes and text.</summary>
internal sealed class Raster
{
    private readonly uint[] _pixels;

    public Raster(int width, int height, uint background)
    {
        Width = width;
        Height = height;
        _pixels = new uint[width * height];
        Array.Fill(_pixels, background);
    }

    public int Width { get; }
    public int Height { get; }

    /// <summary>
    /// Reads are not clipped as writes are: x must stay below Width, or the index runs into the
    /// next row.
    /// </summary>
    public uint this[int x, int y] => _pixels[y * Width + x];

    public void Set(int x, int y, uint color)
    {
        if (x >= 0 && y >= 0 && x < Width && y < Height) _pixels[y * Width + x] = color;
    }

    public void FillRect(int x, int y, int width, int height, uint color)
    {
        for (int j = y; j < y + height; j++)
            for (int i = x; i < x + width; i++) Set(i, j, color);
    }

    /// <summary>A line <paramref name="thickness"/> pixels wide (Bresenham with a square pen).</summary>
    public void Line(int x0, int y0, int x1, int y1, uint color, int thickness = 1)
    {
        // dy is kept negative so that one error term steers both directions. From (0,0) to (3,1)
        // it starts at 2 and visits (0,0), (1,0), (2,1) and (3,1).
        int dx = Math.Abs(x1 - x0), dy = -Math.Abs(y1 - y0);
        int sx = x0 < x1 ? 1 : -1, sy = y0 < y1 ? 1 : -1, error = dx + dy;
        // Thickness 3 centres the pen; thickness 2 gives offset 0, so the extra pixel falls right
        // and below.
        int offset = (thickness - 1) / 2;
        while (true)
        {
            FillRect(x0 - offset, y0 - offset, thickness, thickness, color);
            if (x0 == x1 && y0 == y1) return;
            int e2 = 2 * error;
            if (e2 >= dy) { error += dy; x0 += sx; }
            if (e2 <= dx) { error += dx; y0 += sy; }
        }
    }

    /// <summary>Text in the built-in 5 x 7 font, <paramref name="scale"/> pixels per font dot, top-left at (x, y).</summary>
    public void Text(int x, int y, string text, uint color, int scale = 2)
    {
        foreach (char c in text)
        {
            // Each row is a bit mask whose bit 0x10 is the leftmost dot.
            var rows = BitmapFont.Glyph(c);
            for (int row = 0; row < BitmapFont.GlyphHeight; row++)
                for (int col = 0; col < BitmapFont.GlyphWidth; col++)
                    if ((rows[row] & (0x10 >> col)) != 0) FillRect(x + col * scale, y + row * scale, scale, scale, color);
            x += BitmapFont.Advance * scale;
        }
    }

    /// <summary>
    /// Drops one dot after the last character, so an empty string yields -scale.
    /// </summary>
    public static int TextWidth(string text, int scale = 2) => text.Length * BitmapFont.Advance * scale - scale;
}
