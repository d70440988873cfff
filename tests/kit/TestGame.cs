using Hushfield.Platform;
using Hushfield.Platform.Scenes;

namespace Hushfield.TestKit;

/// <summary>
/// A headless runtime for tests and benchmarks: scenes from strings or code, fixed-step frames,
/// queued input, the log kept in memory.
/// </summary>
public sealed class TestGame : IDisposable
{
    /// <summary>The frame length tests use unless they say otherwise: 60 frames per second.</summary>
    public const float FrameSeconds = 1f / 60f;

    public TestGame(InMemorySceneSource? scenes = null, string? dataFolder = null)
    {
        Scenes = scenes ?? new InMemorySceneSource();
        Runtime = new Runtime(new RuntimeOptions { Scenes = Scenes, DataFolder = dataFolder, EchoLog = false });
        ContentRuntime.PlayFixedNetwork(Runtime);
        Runtime.Scenes.LoadEmpty("Test");
    }

    public Runtime Runtime { get; }

    public InMemorySceneSource Scenes { get; }

    /// <summary>Adds a scene from YAML text and loads it now.</summary>
    public TestGame LoadYaml(string name, string yaml)
    {
        Scenes.AddScene(name, yaml);
        Runtime.Scenes.LoadNow(name);
        return this;
    }

    /// <summary>Runs <paramref name="count"/> frames of <paramref name="seconds"/> each.</summary>
    public void Frames(int count, float seconds = FrameSeconds)
    {
        for (int i = 0; i < count; i++) Runtime.Tick(seconds);
    }

    /// <summary>Runs frames until at least <paramref name="gameSeconds"/> of real frame time have passed.</summary>
    public void RunFor(float gameSeconds, float frameSeconds = FrameSeconds)
    {
        int frames = (int)MathF.Ceiling(gameSeconds / frameSeconds - 1e-4f);
        Frames(frames, frameSeconds);
    }

    public SceneObject Create(string name, SceneObject? parent = null) => Runtime.CreateObject(name, parent);

    public void Dispose() => Runtime.Dispose();
}
