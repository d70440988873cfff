using Hushfield.Platform.Storage;

namespace Hushfield.Desktop.Settings;

/// <summary>
/// Where settings.json lives: the data folder when one is given (--data-dir or HUSHFIELD_DATA_DIR,
/// so a play-test folder holds everything), else $XDG_CONFIG_HOME/hushfield, else ~/.config/hushfield.
/// </summary>
public static class SettingsFolder
{
    public static string Resolve(string? explicitFolder)
    {
        if (!string.IsNullOrWhiteSpace(explicitFolder)) return Path.GetFullPath(explicitFolder);
        var env = Environment.GetEnvironmentVariable(DataFolder.EnvironmentVariable);
        if (!string.IsNullOrWhiteSpace(env)) return Path.GetFullPath(env);
        var xdg = Environment.GetEnvironmentVariable("XDG_CONFIG_HOME");
        // The XDG rules say a relative value is to be ignored.
        if (!string.IsNullOrWhiteSpace(xdg) && Path.IsPathRooted(xdg)) return Path.Combine(xdg, "hushfield");
        return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".config", "hushfield");
    }
}
