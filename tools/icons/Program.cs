using Hushfield.Desktop.Host;

namespace Hushfield.Icons;

/// <summary>
/// Writes the game's icon files into a folder: hushfield-SIZE.png for the Linux desktop,
/// hushfield.ico for Windows and hushfield.icns for macOS. The package script runs it.
/// </summary>
public static class Program
{
    /// <summary>The PNG sizes the Linux icon theme folders and the AppStream metadata use.</summary>
    public static readonly int[] PngSizes = { 16, 24, 32, 48, 64, 128, 256, 512 };

    /// <summary>Sizes in the .ico: the shell's small, list and large views and the 256 px tile.</summary>
    public static readonly int[] IcoSizes = { 16, 24, 32, 48, 64, 128, 256 };

    public static int Main(string[] args)
    {
        if (args.Length != 1)
        {
            Console.Error.WriteLine("Usage: Hushfield.Icons OUTPUT-FOLDER");
            return 64;
        }
        Write(args[0]);
        return 0;
    }

    public static void Write(string folder)
    {
        Directory.CreateDirectory(folder);
        var cache = new Dictionary<int, byte[]>();
        byte[] Png(int size)
        {
            if (!cache.TryGetValue(size, out var png)) cache[size] = png = PngFile.Encode(IconArt.Paint(size), size, size);
            return png;
        }
        foreach (int size in PngSizes) File.WriteAllBytes(Path.Combine(folder, $"hushfield-{size}.png"), Png(size));
        File.WriteAllBytes(Path.Combine(folder, "hushfield.ico"), IcoFile.Encode(IcoSizes.Select(s => (s, Png(s))).ToList()));
        File.WriteAllBytes(Path.Combine(folder, "hushfield.icns"), IcnsFile.Encode(Png));
    }
}
