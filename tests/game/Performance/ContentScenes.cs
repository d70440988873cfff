using Hushfield.Game.Content;
using Hushfield.Game.Player;
using Hushfield.Platform;
using Hushfield.Platform.Scenes;

namespace Hushfield.Game.Tests.Performance;

/// <summary>The repository's content/scenes folder and a headless runtime over it with the game's assets registered.</summary>
public static class ContentScenes
{
    public const float FrameSeconds = 1f / 60f;

    /// <summary>content/scenes of the checkout these binaries were built from.</summary>
    public static string Folder()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Hushfield.sln"))) return Path.Combine(dir.FullName, "content", "scenes");
        throw new DirectoryNotFoundException("no Hushfield.sln above " + AppContext.BaseDirectory);
    }

    /// <summary>Scene files named "Chapter-*", in name order: the chapters that exist today.</summary>
    public static string[] Chapters()
    {
        var names = new List<string>();
        foreach (var file in Directory.GetFiles(Folder(), "Chapter-*.yaml")) names.Add(Path.GetFileNameWithoutExtension(file));
        names.Sort(StringComparer.Ordinal);
        return names.ToArray();
    }

    /// <summary>A runtime over <paramref name="scenes"/> (content/scenes by default) with the game's sounds and pictures registered.</summary>
    public static Runtime NewRuntime(ISceneSource? scenes = null)
    {
        JoystickLeft.ResetForTests();
        JoystickRight.ResetForTests();
        var runtime = new Runtime(new RuntimeOptions
        {
            Scenes = scenes ?? new DirectorySceneSource(Folder()),
            DataFolder = null,
            EchoLog = false,
            ScreenWidth = 1920,
            ScreenHeight = 1080,
        });
        GameSounds.RegisterAll(runtime.Assets);
        GamePictures.RegisterAll(runtime.Assets);
        return runtime;
    }

    /// <summary>Loads <paramref name="scene"/> and adds the <see cref="ScriptedPlayer"/> to it.</summary>
    public static ScriptedPlayer LoadAndPlay(Runtime runtime, string scene)
    {
        runtime.Scenes.LoadNow(scene);
        return runtime.CreateObject("ScriptedPlayer").AddComponent<ScriptedPlayer>();
    }
}
