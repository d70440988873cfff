using Hushfield.Platform.Storage;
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
        var folder = Path.GetDirectoryName(full) ?? ".";
        // Written beside the file under a name of its own (the extension picks the format) and renamed when whole:
        // a full disk leaves no half picture, and a pipe by that name is never opened.
        var temp = Path.Combine(folder, $".{Path.GetFileNameWithoutExtension(full)}.tmp{Path.GetExtension(full)}");
        try
        {
            Directory.CreateDirectory(folder);
            if (UnixFiles.Inspect(full, out _) == UnixFiles.Kind.Other) return false;
            File.Delete(temp);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
        Image image = LoadImageFromScreen();
        bool ok = ExportImage(image, temp);
        UnloadImage(image);
        try
        {
            if (ok) File.Move(temp, full, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            ok = false;
        }
        if (!ok) AtomicFile.TryDelete(temp);
        return ok;
    }
}
