using Hushfield.Game.Content;
using Hushfield.Game.Player;
using Hushfield.Platform;
using Hushfield.Platform.Scenes;

namespace Hushfield.TestKit;

/// <summary>The repository's content/scenes and a headless runtime over them with the game's sounds and pictures.</summary>
public static class ContentRuntime
{
    /// <summary>content/scenes of the checkout these binaries were built from.</summary>
    public static string ScenesFolder()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Hushfield.sln"))) return Path.Combine(dir.FullName, "content", "scenes");
        throw new DirectoryNotFoundException("no Hushfield.sln above " + AppContext.BaseDirectory);
    }

    /// <summary>Names of every scene file in content/scenes, in name order.</summary>
    public static string[] SceneNames()
    {
        var names = Directory.GetFiles(ScenesFolder(), "*.yaml").Select(Path.GetFileNameWithoutExtension).ToList();
        names.Sort(StringComparer.Ordinal);
        return names.ToArray()!;
    }

    /// <summary>A runtime over content/scenes (or <paramref name="scenes"/>) with the stick values reset, nothing saved and no log echo.</summary>
    public static Runtime Create(int width = 1920, int height = 1080, ISceneSource? scenes = null)
    {
        JoystickLeft.ResetForTests();
        JoystickRight.ResetForTests();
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
