using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Hushfield.Desktop.Host;

/// <summary>The window icon, painted in code: a pale moon over a black field with a red eye-slit.</summary>
internal static class WindowIcon
{
    public static Image Paint()
    {
        const int size = 64;
        var image = GenImageColor(size, size, new Color(8, 8, 10, 255));
        ImageDrawCircle(ref image, 32, 30, 22, new Color(196, 198, 186, 255));
        ImageDrawCircle(ref image, 40, 24, 20, new Color(8, 8, 10, 255));
        ImageDrawRectangle(ref image, 14, 46, 36, 4, new Color(150, 10, 10, 255));
        ImageDrawRectangle(ref image, 22, 44, 20, 8, new Color(190, 16, 12, 255));
        return image;
    }
}
