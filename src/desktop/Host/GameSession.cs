using Hushfield.Desktop.Bench;
using Hushfield.Platform;
using Hushfield.Platform.Scenes;
using Hushfield.Platform.Storage;

namespace Hushfield.Desktop.Host;

/// <summary>The runtime the host drives, with its first scene loaded (or the bench hall built).</summary>
internal static class GameSession
{
    /// <summary>Creates the runtime and loads the start scene; null after printing why it could not.</summary>
    public static Runtime? Start(HostOptions options, TextWriter errors)
    {
        var runtime = new Runtime(new RuntimeOptions
        {
            Scenes = new DirectorySceneSource(ContentFolder.Scenes),
            DataFolder = DataFolder.Resolve(options.DataDir),
            ScreenWidth = options.Width,
            ScreenHeight = options.Height,
        });
        if (options.BenchDraw > 0)
        {
            BenchHall.Build(runtime, options.BenchDraw);
            return runtime;
        }
        try
        {
            runtime.Scenes.LoadNow(options.Scene);
            return runtime;
        }
        catch (SceneFileException e)
        {
            errors.WriteLine($"Hushfield could not load the scene '{options.Scene}' from {ContentFolder.Scenes}:");
            errors.WriteLine(e.Message);
            runtime.Dispose();
            return null;
        }
    }
}
