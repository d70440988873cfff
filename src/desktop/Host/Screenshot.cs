using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Hushfield.Desktop.Host;

/// <summary>Saves what the window shows. raylib's own TakeScreenshot drops the folder of the path, so read the screen back and export it.</summary>
internal static class Screenshot
{
    /// <summary>Call right after EndDrawing: the screen then holds the frame just shown. Returns false when the file could not be written.</summary>
    public static bool Save(string path)
    {
        var full = Path.GetFullPath(path);
        var folder = Path.GetDirectoryName(full);
        if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
        Image image = LoadImageFromScreen();
        bool ok = ExportImage(image, full);
        UnloadImage(image);
        return ok;
    }
}
