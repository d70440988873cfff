/*
 * Finds the repository by climbing from the test binaries to the first folder that holds
 * Hushfield.sln.
 */
namespace Hushfield.Levels.Tests;

/// <summary>Folders of the repository the tests run in.</summary>
internal static class Repository
{
    /// <summary>
    /// Searched once, on first use; a failure there reaches the caller wrapped in a
    /// TypeInitializationException.
    /// </summary>
    public static string Root { get; } = FindRoot();

    public static string Scenes => Path.Combine(Root, "content", "scenes");

    public static string Maps => Path.Combine(Root, "content", "maps");

    private static string FindRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Hushfield.sln"))) return dir.FullName;
        throw new InvalidOperationException("tests must run inside the repository");
    }
}
