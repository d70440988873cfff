using Hushfield.Platform.Assets;

namespace Hushfield.Platform.UI;

/// <summary>
/// A picture generated in code (e.g. "pictures/crosshair"): a size in pixels and a function that gives
/// the colour of pixel (x, y), with (0, 0) the bottom-left pixel. The host calls the generator once when
/// it uploads the picture; game code only passes pictures around.
/// </summary>
public sealed class Picture : Asset
{
    private readonly Func<int, int, Color> _pixel;

    public Picture(string name, int width, int height, Func<int, int, Color> pixel) : base(name)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(width, 1);
        ArgumentOutOfRangeException.ThrowIfLessThan(height, 1);
        Width = width;
        Height = height;
        _pixel = pixel ?? throw new ArgumentNullException(nameof(pixel));
    }

    /// <summary>Width in pixels.</summary>
    public int Width { get; }

    /// <summary>Height in pixels.</summary>
    public int Height { get; }

    /// <summary>Fills <paramref name="target"/> (Width × Height) row by row from the top row down, the order image uploads expect.</summary>
    public void WritePixelsTopDown(Span<Color> target)
    {
        if (target.Length < Width * Height) throw new ArgumentException($"needs {Width * Height} pixels", nameof(target));
        for (int row = 0; row < Height; row++)
        {
            int y = Height - 1 - row;
            for (int x = 0; x < Width; x++) target[row * Width + x] = _pixel(x, y);
        }
    }
}
