using Hushfield.Platform.Storage;

namespace Hushfield.Desktop.Settings;

/// <summary>
/// Where settings.json lives: the data folder when one is given (--data-dir or HUSHFIELD_DATA_DIR,
/// so a play-test folder holds everything), else $XDG_CONFIG_HOME/hushfield, else ~/.config/hushfield.
/// </summary>
public static class SettingsFolder
{
    /// <returns>The folder, or null (with the reason in <paramref name="problem"/>) when no usable one is set.</returns>
    public static string? Resolve(string? explicitFolder, out string? problem) =>
        XdgFolder.Resolve(explicitFolder, "XDG_CONFIG_HOME", ".config", out problem);
}
