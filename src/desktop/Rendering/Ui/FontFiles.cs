using System.Diagnostics;

namespace Hushfield.Desktop.Rendering;

/// <summary>The four faces text can ask for.</summary>
public enum FontFace { Regular, Bold, Italic, BoldItalic }

/// <summary>
/// Finds the TrueType files of the UI's faces on this machine: DejaVu Sans through fontconfig
/// (<c>fc-match</c>), else by file name under the system font folders. A face that is not found is
/// null; the font set then falls back to another face or to raylib's built-in font.
/// </summary>
internal static class FontFiles
{
    private static readonly (FontFace Face, string Pattern, string FileName)[] Wanted =
    {
        (FontFace.Regular, "DejaVu Sans", "DejaVuSans.ttf"),
        (FontFace.Bold, "DejaVu Sans:bold", "DejaVuSans-Bold.ttf"),
        (FontFace.Italic, "DejaVu Sans:oblique", "DejaVuSans-Oblique.ttf"),
        (FontFace.BoldItalic, "DejaVu Sans:bold:oblique", "DejaVuSans-BoldOblique.ttf"),
    };

    private static readonly string[] FontFolders = { "/usr/share/fonts", "/usr/local/share/fonts", "~/.local/share/fonts", "~/.fonts" };

    /// <summary>One path (or null) per <see cref="FontFace"/>, indexed by the face.</summary>
    public static string?[] Locate()
    {
        var paths = new string?[Wanted.Length];
        foreach (var (face, pattern, fileName) in Wanted)
        {
            var matched = FcMatch(pattern);
            // fc-match always answers with something; only take it if it is the face we asked for.
            paths[(int)face] = matched != null && Path.GetFileName(matched) == fileName ? matched : Search(fileName);
        }
        return paths;
    }

    private static string? FcMatch(string pattern)
    {
        try
        {
            var start = new ProcessStartInfo("fc-match", new[] { "-f", "%{file}", pattern })
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            };
            using var process = Process.Start(start);
            if (process == null) return null;
            var output = process.StandardOutput.ReadToEnd().Trim();
            if (!process.WaitForExit(5000)) return null;
            return process.ExitCode == 0 && File.Exists(output) ? output : null;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or IOException or InvalidOperationException)
        {
            return null; // no fontconfig on this machine
        }
    }

    private static string? Search(string fileName)
    {
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        foreach (var folder in FontFolders)
        {
            var root = folder.StartsWith('~') ? home + folder[1..] : folder;
            if (!Directory.Exists(root)) continue;
            try
            {
                foreach (var file in Directory.EnumerateFiles(root, fileName, SearchOption.AllDirectories)) return file;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // An unreadable folder: try the next one.
            }
        }
        return null;
    }
}
