using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Hushfield.Desktop.Host;

/// <summary>The window's icon: the game's icon art at the size window managers ask for most.</summary>
internal static unsafe class WindowIcon
{
    public const int Size = 64;

    public static Image Paint()
    {
        // raylib allocates the pixels, so that UnloadImage frees them with its own allocator.
        var image = GenImageColor(Size, Size, new Color(0, 0, 0, 0));
        var pixels = IconArt.Paint(Size);
        fixed (byte* source = pixels) Buffer.MemoryCopy(source, image.Data, pixels.Length, pixels.Length);
        return image;
    }
}
