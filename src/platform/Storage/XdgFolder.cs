namespace Hushfield.Platform.Storage;

/// <summary>
/// The XDG base-folder rules shared by the data and the settings folder: an explicit folder, else
/// HUSHFIELD_DATA_DIR, else the absolute XDG variable, else the default below an existing, absolute
/// HOME. Nothing else: a relative or missing HOME would scatter saves under the working folder.
/// </summary>
public static class XdgFolder
{
    public static string? Resolve(string? explicitFolder, string xdgVariable, string homeDefault, out string? problem)
    {
        problem = null;
        if (!string.IsNullOrWhiteSpace(explicitFolder)) return Path.GetFullPath(explicitFolder);
        var env = Environment.GetEnvironmentVariable(DataFolder.EnvironmentVariable);
        if (!string.IsNullOrWhiteSpace(env)) return Path.GetFullPath(env);
        // The XDG rules say a relative value is to be ignored.
        var xdg = Environment.GetEnvironmentVariable(xdgVariable);
        if (!string.IsNullOrWhiteSpace(xdg) && Path.IsPathRooted(xdg)) return Path.Combine(xdg, "hushfield");
        var home = Environment.GetEnvironmentVariable("HOME");
        if (!string.IsNullOrWhiteSpace(home) && Path.IsPathRooted(home) && Directory.Exists(home))
            return Path.Combine(home, homeDefault, "hushfield");
        var why = string.IsNullOrWhiteSpace(home) ? "HOME is not set"
            : !Path.IsPathRooted(home) ? $"HOME ({home}) is not an absolute path"
            : $"HOME ({home}) does not exist";
        problem = $"Hushfield found no folder to keep its files in: {why} and {xdgVariable} is not set to an absolute path. " +
            $"Set one of them, or name a folder with --data-dir DIR or {DataFolder.EnvironmentVariable}.";
        return null;
    }
}
