namespace Hushfield.Desktop.Rendering;

/// <summary>The four faces text can ask for.</summary>
public enum FontFace { Regular, Bold, Italic, BoldItalic }

/// <summary>
/// The TrueType files of the UI's faces, shipped in content/fonts beside the program (DejaVu Sans,
/// with its licence beside them), so text looks the same on every machine and needs no system font.
/// A face whose file is missing is null; the font set then falls back to another face or to raylib's
/// built-in font.
/// </summary>
internal static class FontFiles
{
    private static readonly string[] FileNames =
    {
        "DejaVuSans.ttf", "DejaVuSans-Bold.ttf", "DejaVuSans-Oblique.ttf", "DejaVuSans-BoldOblique.ttf",
    };

    public static string Folder => Path.Combine(AppContext.BaseDirectory, "content", "fonts");

    /// <summary>One path (or null) per <see cref="FontFace"/>, indexed by the face.</summary>
    public static string?[] Locate(string folder)
    {
        var paths = new string?[FileNames.Length];
        for (int face = 0; face < FileNames.Length; face++)
        {
            var path = Path.Combine(folder, FileNames[face]);
            paths[face] = File.Exists(path) ? path : null;
        }
        return paths;
    }
}
