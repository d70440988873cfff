using Hushfield.TestKit;

namespace Hushfield.Game.Tests.Performance;

/// <summary>
/// The menu and every chapter, played by the scripted thumbs for 600 frames after a warm-up long
/// enough for first sightings, wander searches and buffer growth, allocate nothing: a steady
/// frame that allocates would bring garbage collections into play. (The Sandbox is left out: its
/// chaser catches the walking script within 19 s and the kill fades to the menu.)
/// </summary>
[Collection(ProcessStateCollection.Name)]
public sealed class SteadyPlayFrameTests
{
    private const int WarmUpFrames = 600;
    private const int MeasuredFrames = 600;

    public static TheoryData<string> PlayScenes()
    {
        var scenes = new TheoryData<string> { "Main" };
        foreach (var chapter in ContentScenes.Chapters()) scenes.Add(chapter);
        return scenes;
    }

    [Theory]
    [MemberData(nameof(PlayScenes))]
    public void Played_frames_allocate_nothing_after_warm_up(string scene)
    {
        using var runtime = ContentScenes.NewRuntime();
        var player = ContentScenes.LoadAndPlay(runtime, scene);
        for (int i = 0; i < WarmUpFrames; i++) runtime.Tick(ContentScenes.FrameSeconds);
        var body = runtime.FindWithTag("Player");
        var from = body?.Transform.Position;

        long bytes = Allocations.Measure(() => runtime.Tick(ContentScenes.FrameSeconds), MeasuredFrames);
        Assert.True(runtime.Scenes.ActiveScene.Name == scene, $"{scene}: left for '{runtime.Scenes.ActiveScene.Name}' while measured");

        player.Release();
        runtime.Tick(ContentScenes.FrameSeconds);
        // The frames measured are played ones: where there is a player, the script walked it.
        if (body != null && runtime.Find("Joystick") != null)
            Assert.True(System.Numerics.Vector3.Distance(from!.Value, body.Transform.Position) > 1f, $"{scene}: the scripted player did not walk");
        Assert.True(runtime.Log.ErrorCount == 0, string.Join("\n", runtime.Log.Lines));
        Assert.True(bytes == 0, $"{scene}: {bytes} bytes in {MeasuredFrames} frames ({bytes / (double)MeasuredFrames:F1} per frame)");
    }
}
