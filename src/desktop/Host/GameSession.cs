using Hushfield.Desktop.Ads;
using Hushfield.Desktop.Bench;
using Hushfield.Platform;
using Hushfield.Platform.Scenes;
using Hushfield.Platform.Storage;

namespace Hushfield.Desktop.Host;

/// <summary>The runtime the host drives, with the game's assets registered and its first scene loaded (or the bench hall built).</summary>
internal static class GameSession
{
    /// <summary>Creates the runtime and loads the start scene; null after printing why it could not.</summary>
    public static Runtime? Start(HostOptions options, TextWriter errors)
    {
        var folder = ContentFolder.ScenesFor(options);
        var source = new DirectorySceneSource(folder);
        var runtime = new Runtime(new RuntimeOptions
        {
            Scenes = source,
            DataFolder = DataFolder.Resolve(options.DataDir),
            ScreenWidth = options.Width,
            ScreenHeight = options.Height,
            Seed = options.Seed,
        });
        GameAssets.RegisterAll(runtime.Assets);
        runtime.Network.ForceOffline = options.Offline;
        // The window's ads answer on real time; a replay puts its own network in, headless runs keep the runtime's seeded one.
        if (!options.Headless && options.Replay == null) runtime.Ads.Scheduler = new WallClockAdScheduler();
        if (options.BenchDraw > 0)
        {
            BenchHall.Build(runtime, options.BenchDraw);
            return runtime;
        }
        var scene = StartScene.Choose(options, source, source.Folder, out var problem);
        if (scene == null)
        {
            errors.WriteLine(problem);
            runtime.Dispose();
            return null;
        }
        try
        {
            runtime.Scenes.LoadNow(scene);
            return runtime;
        }
        catch (SceneFileException e)
        {
            errors.WriteLine($"Hushfield could not load the scene '{scene}' from {source.Folder}:");
            errors.WriteLine(e.Message);
            runtime.Dispose();
            return null;
        }
    }
}
