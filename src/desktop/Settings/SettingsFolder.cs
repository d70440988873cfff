using Hushfield.Platform.Storage;

namespace Hushfield.Desktop.Settings;

/// <summary>
/// Where settings.json lives: the data folder when one is given (--data-dir or HUSHFIELD_DATA_DIR,
/// so a play-test folder holds everything), else the system's settings folder: $XDG_CONFIG_HOME/hushfield
/// (else ~/.config/hushfield) on Linux, %APPDATA%\Hushfield on Windows, beside the progress on macOS.
/// </summary>
public static class SettingsFolder
{
    /// <returns>The folder, or null (with the reason in <paramref name="problem"/>) when no usable one is set.</returns>
    public static string? Resolve(string? explicitFolder, out string? problem) =>
        UserFolders.Resolve(explicitFolder, UserFolders.Kind.Settings, out problem);
}
