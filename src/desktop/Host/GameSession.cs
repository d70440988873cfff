using System.Reflection;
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
        var dataFolder = DataFolder.Resolve(options.DataDir, out var noFolder);
        if (dataFolder == null)
        {
            errors.WriteLine(noFolder);
            return null;
        }
        // A folder that cannot be there at all (a file stands in its path) saves nothing: better said now than found out later.
        try
        {
            Directory.CreateDirectory(dataFolder);
        }
        catch (IOException e)
        {
            errors.WriteLine($"Hushfield cannot keep its files in {dataFolder}: {e.Message}. Name another folder with --data-dir DIR or {DataFolder.EnvironmentVariable}.");
            return null;
        }
        catch (UnauthorizedAccessException)
        {
            // A folder it may not make (a read-only disk) is still played from; the store and the log say what they cannot write.
        }
        var folder = ContentFolder.ScenesFor(options);
        var source = new DirectorySceneSource(folder);
        var runtime = new Runtime(new RuntimeOptions
        {
            Scenes = source,
            DataFolder = dataFolder,
            ScreenWidth = options.Width,
            ScreenHeight = options.Height,
            Seed = options.Seed,
            VerboseLog = options.Verbose,
        });
        CrashLog.Watch(runtime.Log);
        GameAssets.RegisterAll(runtime.Assets);
        runtime.Network.ForceOffline = options.Offline;
        // The window's ads answer on real time; a replay puts its own network in, headless runs keep the runtime's seeded one.
        if (!options.Headless && options.Replay == null) runtime.Ads.Scheduler = new WallClockAdScheduler();
        if (options.BenchDraw > 0)
        {
            LogRunStart(runtime, "bench hall");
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
        LogRunStart(runtime, scene);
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
        catch (Exception e)
        {
            // A file the checks passed that still fails to build: refuse it as a broken scene, with the cause in the log.
            runtime.Log.Error($"the scene '{scene}' failed while it was built", e);
            errors.WriteLine($"Hushfield could not load the scene '{scene}' from {source.Folder}: {e.GetType().Name}: {e.Message}");
            runtime.Dispose();
            return null;
        }
    }

    /// <summary>The first line of every run, so that a log file shared by many runs shows where each begins.</summary>
    public static string RunStartLine(string scene, string? dataFolder) =>
        $"=== Hushfield {GameVersion.Text} started: scene {scene}, data folder {dataFolder ?? "(none: nothing is saved)"}";

    /// <summary>The build's full identity, which a recording keeps to warn when another build replays it.</summary>
    public static string Version =>
        typeof(GameSession).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion ?? "unknown";

    private static void LogRunStart(Runtime runtime, string scene) => runtime.Log.Info(RunStartLine(scene, runtime.Options.DataFolder));
}
