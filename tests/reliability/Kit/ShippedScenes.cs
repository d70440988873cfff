using Hushfield.Game.Content;
using Hushfield.Platform;
using Hushfield.Platform.Scenes;
using Hushfield.TestKit;

namespace Hushfield.Reliability.Tests.Kit;

/// <summary>The repository's own content/scenes, and runtimes over it with the game's assets registered.</summary>
internal static class ShippedScenes
{
    public static readonly string Folder = ContentRuntime.ScenesFolder();

    /// <summary>Every scene file that exists now (Main, Sandbox and each Chapter-*), in name order.</summary>
    public static List<string> Names()
    {
        var names = new List<string>(new DirectorySceneSource(Folder).SceneNames);
        names.Sort(StringComparer.Ordinal);
        return names;
    }

    /// <summary>The scene names as xunit theory rows.</summary>
    public static TheoryData<string> Rows()
    {
        var rows = new TheoryData<string>();
        foreach (var name in Names()) rows.Add(name);
        return rows;
    }

    /// <summary>A runtime over <paramref name="source"/> (the shipped folder by default), assets registered, nothing loaded.</summary>
    public static Runtime Start(string? dataFolder, ISceneSource? source = null, int width = 1280, int height = 720, int seed = 0)
    {
        var runtime = new Runtime(new RuntimeOptions
        {
            Scenes = source ?? new DirectorySceneSource(Folder),
            DataFolder = dataFolder,
            EchoLog = false,
            ScreenWidth = width,
            ScreenHeight = height,
            Seed = seed,
        });
        RegisterAssets(runtime);
        return runtime;
    }

    public static void RegisterAssets(Runtime runtime)
    {
        GameSounds.RegisterAll(runtime.Assets);
        GamePictures.RegisterAll(runtime.Assets);
    }
}
