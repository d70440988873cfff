using Hushfield.Game.Content;
using System.Numerics;
using Hushfield.Platform;
using Hushfield.Platform.Input;
using Hushfield.Platform.Scenes;
using Hushfield.Platform.UI;
using Hushfield.TestKit;

namespace Hushfield.Game.Tests.Progress;

/// <summary>A runtime over the repository's own content/scenes folder, with taps on widgets.</summary>
internal sealed class RepositoryScenes : IDisposable
{
    public RepositoryScenes()
    {
        Runtime = new Runtime(new RuntimeOptions { Scenes = new DirectorySceneSource(ContentRuntime.ScenesFolder()), DataFolder = null, EchoLog = false });
        GameSounds.RegisterAll(Runtime.Assets);
        GamePictures.RegisterAll(Runtime.Assets);
        // Ads answer at once, so that runs through the scenes repeat exactly.
        Runtime.Ads.Scheduler = new Hushfield.Platform.Ads.ManualAdLoadScheduler { CompleteAtOnce = true };
        // The menu places the ads manager and reads the progress copies, and a kill noted by an
        // earlier test would put its notice over this test's menu: start from a fresh run's values.
    }

    public Runtime Runtime { get; }

    public void Frames(int count)
    {
        for (int i = 0; i < count; i++) Runtime.Tick(1f / 60f);
    }

    /// <summary>Presses and releases a finger on the middle of the widget at <paramref name="path"/>.</summary>
    public void Tap(string path) => Tap(Runtime.Find(path) ?? throw new Xunit.Sdk.XunitException($"no active object '{path}'"));

    /// <summary>Presses and releases a finger on the middle of <paramref name="widget"/>.</summary>
    public void Tap(SceneObject widget)
    {
        Vector2 at = widget.GetComponent<RectTransform>()!.Rect.Center;
        Runtime.Input.QueuePointer(1, PointerPhase.Down, at);
        Frames(1);
        Runtime.Input.QueuePointer(1, PointerPhase.Up, at);
        Frames(1);
    }

    /// <summary>Runs frames until <paramref name="scene"/> is active and no fade runs, for at most 15 s.</summary>
    public void WaitForScene(string scene)
    {
        for (int i = 0; i < 60 * 15; i++)
        {
            var fader = Runtime.FindObjectOfType<Hushfield.Platform.Effects.SceneFader>();
            if (Runtime.Scenes.ActiveScene.Name == scene && (fader == null || !fader.IsFading)) return;
            Frames(1);
        }
        throw new Xunit.Sdk.XunitException($"still in {Runtime.Scenes.ActiveScene.Name}, waiting for {scene}");
    }

    public void Dispose() => Runtime.Dispose();
}
