using Hushfield.TestKit;

namespace Hushfield.Game.Tests.Performance;

/// <summary>
/// The menu and every chapter (given the player rig at its start spot while it has none of its
/// own), played by the scripted thumbs for 600 frames after a warm-up long
/// enough for first sightings, wander searches and buffer growth, allocate nothing: a steady
/// frame that allocates would bring garbage collections into play. (The Sandbox is left out: its
/// dialogue types a new string per revealed character, and its chaser catches the walking script
/// within 20 s and the kill fades to the menu; the bench reports both.)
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
        using var runtime = ContentScenes.NewRuntime(ContentScenes.PlayableScenes(scene, out _));
        var player = ContentScenes.LoadAndPlay(runtime, scene);
        for (int i = 0; i < WarmUpFrames; i++) runtime.Tick(ContentScenes.FrameSeconds);
        var body = runtime.FindWithTag("Player");
        float walked = 0f;

        long bytes = Allocations.Measure(() =>
        {
            var from = body?.Transform.Position ?? default;
            runtime.Tick(ContentScenes.FrameSeconds);
            if (body != null) walked += System.Numerics.Vector3.Distance(from, body.Transform.Position);
        }, MeasuredFrames);
        Assert.True(runtime.Scenes.ActiveScene.Name == scene, $"{scene}: left for '{runtime.Scenes.ActiveScene.Name}' while measured");

        player.Release();
        runtime.Tick(ContentScenes.FrameSeconds);
        // The frames measured are played ones: where there is a player, the script walked it.
        if (body != null && runtime.Find("Joystick") != null)
            Assert.True(walked > 20f, $"{scene}: the scripted player walked only {walked} units");
        Assert.True(runtime.Log.ErrorCount == 0, string.Join("\n", runtime.Log.Lines));
        Assert.True(bytes == 0, $"{scene}: {bytes} bytes in {MeasuredFrames} frames ({bytes / (double)MeasuredFrames:F1} per frame)");
    }
}
