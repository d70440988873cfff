using Hushfield.TestKit;

namespace Hushfield.Levels.Tests;

/// <summary>Folders of the repository the tests run in.</summary>
internal static class Repository
{
    public static string Root { get; } = ContentRuntime.RepositoryRoot();

    public static string Scenes => ContentRuntime.ScenesFolder();

    public static string Maps => Path.Combine(Root, "content", "maps");
}
