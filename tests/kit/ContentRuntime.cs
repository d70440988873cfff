using Hushfield.Game;
using Hushfield.Game.Content;
using Hushfield.Platform;
using Hushfield.Platform.Scenes;

namespace Hushfield.TestKit;

/// <summary>The repository's content/scenes and a headless runtime over them with the game's sounds and pictures.</summary>
public static class ContentRuntime
{
    /// <summary>The checkout these binaries were built from: the folder holding Hushfield.sln.</summary>
    public static string RepositoryRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Hushfield.sln"))) return dir.FullName;
        throw new DirectoryNotFoundException("no Hushfield.sln above " + AppContext.BaseDirectory);
    }

    /// <summary>content/scenes of the checkout these binaries were built from.</summary>
    public static string ScenesFolder() => Path.Combine(RepositoryRoot(), "content", "scenes");

    /// <summary>The text of the shipped prefab <paramref name="name"/> (content/scenes/prefabs/NAME.yaml).</summary>
    public static string Prefab(string name) => File.ReadAllText(Path.Combine(ScenesFolder(), "prefabs", name + ".yaml"));

    /// <summary>Names of every scene file in content/scenes, in name order.</summary>
    public static string[] SceneNames()
    {
        var names = Directory.GetFiles(ScenesFolder(), "*.yaml").Select(Path.GetFileNameWithoutExtension).ToList();
        names.Sort(StringComparer.Ordinal);
        return names.ToArray()!;
    }

    /// <summary>A runtime over content/scenes (or <paramref name="scenes"/>) with the process-wide values reset, nothing saved and no log echo.</summary>
    public static Runtime Create(int width = 1920, int height = 1080, ISceneSource? scenes = null)
    {
        ProcessWide.Reset();
        var runtime = new Runtime(new RuntimeOptions
        {
            Scenes = scenes ?? new DirectorySceneSource(ScenesFolder()),
            DataFolder = null,
            EchoLog = false,
            ScreenWidth = width,
            ScreenHeight = height,
        });
        GameSounds.RegisterAll(runtime.Assets);
        GamePictures.RegisterAll(runtime.Assets);
        return runtime;
    }
}
