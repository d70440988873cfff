using System.Numerics;
using Raylib_cs;

namespace Hushfield.Desktop.Tests.Window;

/// <summary>Questions about a rendered picture.</summary>
internal static class Pixels
{
    /// <summary>The mean position (x right, y down) of pixels that match, or null when none do.</summary>
    public static Vector2? Centroid(Color[,] pixels, Func<Color, bool> match)
    {
        double sx = 0, sy = 0;
        int n = 0;
        for (int x = 0; x < pixels.GetLength(0); x++)
            for (int y = 0; y < pixels.GetLength(1); y++)
                if (match(pixels[x, y])) { sx += x; sy += y; n++; }
        return n == 0 ? null : new Vector2((float)(sx / n), (float)(sy / n));
    }

    public static bool Reddish(Color c) => c.R > 120 && c.G < 60 && c.B < 60;

    public static bool Greenish(Color c) => c.G > 120 && c.R < 60 && c.B < 60;
}
