namespace Hushfield.Platform.Storage;

/// <summary>
/// The folder rules shared by the data and the settings folder: an explicit folder, else
/// HUSHFIELD_DATA_DIR, else the system's own place for a program's files. Linux follows the XDG
/// rules (the absolute XDG variable, else the default below an existing, absolute HOME); Windows the
/// user's application-data folders; macOS ~/Library/Application Support. Nothing else: a relative or
/// missing base would scatter saves under the working folder.
/// </summary>
public static class UserFolders
{
    /// <summary>Which of the game's two folders is asked for; each system has a place for both.</summary>
    public enum Kind { Data, Settings }

    public static string? Resolve(string? explicitFolder, Kind kind, out string? problem) =>
        Resolve(explicitFolder, kind, FolderEnvironment.Current, out problem);

    public static string? Resolve(string? explicitFolder, Kind kind, FolderEnvironment env, out string? problem)
    {
        problem = null;
        if (!string.IsNullOrWhiteSpace(explicitFolder)) return Path.GetFullPath(explicitFolder);
        var chosen = env.Variable(DataFolder.EnvironmentVariable);
        if (chosen != null) return Path.GetFullPath(chosen);
        return env.System switch
        {
            DesktopSystem.Windows => Windows(kind, env, out problem),
            DesktopSystem.MacOS => MacOS(env, out problem),
            _ => Linux(kind, env, out problem),
        };
    }

    private static string? Linux(Kind kind, FolderEnvironment env, out string? problem)
    {
        problem = null;
        var (xdgVariable, homeDefault) = kind == Kind.Data ? ("XDG_DATA_HOME", ".local/share") : ("XDG_CONFIG_HOME", ".config");
        // The XDG rules say a relative value is to be ignored.
        var xdg = env.Variable(xdgVariable);
        if (xdg != null && xdg.StartsWith('/')) return Path.Combine(xdg, "hushfield");
        var home = UsableHome(env, out var why);
        if (home != null) return Path.Combine(home, homeDefault, "hushfield");
        problem = NoFolder($"{why} and {xdgVariable} is not set to an absolute path");
        return null;
    }

    // Progress and settings share one folder, as games on the Mac keep theirs: Preferences is the
    // system's own store of property lists, not a place for a game's files.
    private static string? MacOS(FolderEnvironment env, out string? problem)
    {
        problem = null;
        var home = UsableHome(env, out var why);
        if (home != null) return Path.Combine(home, "Library", "Application Support", "Hushfield");
        problem = NoFolder(why);
        return null;
    }

    // Progress and the log stay on this machine (Local); settings follow a roaming profile (Roaming).
    private static string? Windows(Kind kind, FolderEnvironment env, out string? problem)
    {
        problem = null;
        var (variable, below) = kind == Kind.Data ? ("LOCALAPPDATA", @"AppData\Local") : ("APPDATA", @"AppData\Roaming");
        var appData = env.Variable(variable);
        if (appData != null && IsWindowsAbsolute(appData)) return WindowsJoin(appData, "Hushfield");
        var profile = env.Variable("USERPROFILE");
        if (profile != null && IsWindowsAbsolute(profile)) return WindowsJoin(WindowsJoin(profile, below), "Hushfield");
        problem = NoFolder($"neither {variable} nor USERPROFILE is set to an absolute path");
        return null;
    }

    private static string? UsableHome(FolderEnvironment env, out string why)
    {
        var home = env.Variable("HOME");
        why = home == null ? "HOME is not set"
            : !home.StartsWith('/') ? $"HOME ({home}) is not an absolute path"
            : !Directory.Exists(home) ? $"HOME ({home}) does not exist"
            : "";
        return why.Length == 0 ? home : null;
    }

    private static string NoFolder(string why) =>
        $"Hushfield found no folder to keep its files in: {why}. " +
        $"Set one, or name a folder with --data-dir DIR or {DataFolder.EnvironmentVariable}.";

    // Written by hand rather than with Path, so that Windows paths are judged the same on every system.
    private static bool IsWindowsAbsolute(string path) =>
        path.StartsWith(@"\\", StringComparison.Ordinal)
        || (path.Length >= 3 && char.IsAsciiLetter(path[0]) && path[1] == ':' && path[2] is '\\' or '/');

    private static string WindowsJoin(string folder, string name) => folder.TrimEnd('\\', '/') + @"\" + name;
}
