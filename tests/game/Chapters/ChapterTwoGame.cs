using Hushfield.Game.Content;
using Hushfield.Platform;
using Hushfield.Platform.Scenes;
using Hushfield.TestKit;

namespace Hushfield.Game.Tests.Chapters;

/// <summary>
/// "Chapter-2" from the repository's content/scenes, with the game's sounds and pictures, and the
/// process-wide values (sticks, progress copies, ads) reset before and after.
/// </summary>
internal sealed class ChapterTwoGame : IDisposable
{
    public const string Scene = "Chapter-2";

    public ChapterTwoGame()
    {
        Runtime = new Runtime(new RuntimeOptions { Scenes = new DirectorySceneSource(ContentRuntime.ScenesFolder()), DataFolder = null, EchoLog = false });
        GameSounds.RegisterAll(Runtime.Assets);
        GamePictures.RegisterAll(Runtime.Assets);
        Runtime.Scenes.LoadNow(Scene);
    }

    public Runtime Runtime { get; }

    /// <summary>Runs 60 frames per second until <paramref name="seconds"/> of game time have passed since load.</summary>
    public void RunUntil(float seconds)
    {
        while (Runtime.Time.Time < seconds) Runtime.Tick(1f / 60f);
    }

    public SceneObject Get(string path) => Runtime.Find(path) ?? throw new Xunit.Sdk.XunitException($"no active object '{path}'");

    public void Dispose()
    {
        Runtime.Dispose();
    }
}
