namespace Hushfield.Platform.Storage;

/// <summary>Where saves and logs live: an explicit folder, else HUSHFIELD_DATA_DIR, else the system's data folder.</summary>
public static class DataFolder
{
    public const string EnvironmentVariable = "HUSHFIELD_DATA_DIR";

    /// <param name="explicitFolder">A folder given on the command line, or null.</param>
    /// <returns>The folder, or null (with the reason in <paramref name="problem"/>) when no usable one is set.</returns>
    public static string? Resolve(string? explicitFolder, out string? problem) =>
        UserFolders.Resolve(explicitFolder, UserFolders.Kind.Data, out problem);
}
