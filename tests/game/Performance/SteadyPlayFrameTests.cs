using Hushfield.TestKit;

namespace Hushfield.Game.Tests.Performance;

/// <summary>
/// The menu and every chapter, played by the scripted thumbs after a warm-up, allocate nothing in
/// their steady frames: a steady frame that allocates would bring garbage collections into play.
/// A story event (a monster's first contact with a wall, a routine started by a trigger) may
/// allocate once in the frame it happens; at most <see cref="EventFrames"/> such frames are let
/// through, so an allocation that recurs, frame after frame or every few frames, still fails.
/// Measuring stops if the game leaves the scene (a chaser's kill), after at least
/// <see cref="LeastMeasuredFrames"/> frames. (The Sandbox is left out: its chaser catches the
/// walking script within 20 s; the bench reports it.)
/// </summary>
public sealed class SteadyPlayFrameTests
{
    private const int WarmUpFrames = 360;
    private const int MeasuredFrames = 600;
    private const int LeastMeasuredFrames = 200;
    private const int EventFrames = 5;

    public static TheoryData<string> PlayScenes()
    {
        var scenes = new TheoryData<string> { "Main" };
        foreach (var chapter in ContentRuntime.Chapters()) scenes.Add(chapter);
        return scenes;
    }

    [Theory]
    [MemberData(nameof(PlayScenes))]
    public void Played_frames_allocate_nothing_after_warm_up(string scene)
    {
        using var runtime = ContentRuntime.Create(scenes: ContentRuntime.PlayableScenes(scene, out _));
        var player = ContentRuntime.LoadAndPlay(runtime, scene);
        var stick = runtime.Find("Joystick");
        var body = runtime.FindWithTag("Player");
        float walked = 0f;

        var allocated = Allocations.OnOwnThread(() =>
        {
            // Warm up on frames the thumbs play: a chapter that opens on a line holds the player still
            // and hides the stick, and a lap not yet walked is not warm.
            for (int played = 0, frame = 0; played < WarmUpFrames && frame < WarmUpFrames * 4; frame++)
            {
                runtime.Tick(TestGame.FrameSeconds);
                if (stick == null || stick.ActiveInHierarchy) played++;
            }
            var frames = new FrameAllocations();
            while (frames.Frames < MeasuredFrames && runtime.Scenes.ActiveScene.Name == scene && runtime.Scenes.RequestedScene == null)
            {
                var from = body?.Transform.Position ?? default;
                frames.Frame(runtime, () => runtime.Tick(TestGame.FrameSeconds));
                if (body != null) walked += System.Numerics.Vector3.Distance(from, body.Transform.Position);
            }
            return frames;
        });
        int measured = allocated.Frames;
        Assert.True(measured >= LeastMeasuredFrames, $"{scene}: left for '{runtime.Scenes.ActiveScene.Name}' after {measured} frames");
        if (runtime.Scenes.ActiveScene.Name != scene) return;

        player.Release();
        runtime.Tick(TestGame.FrameSeconds);
        // The frames measured are played ones: where there is a player, the script walked it.
        if (body != null && runtime.Find("Joystick") != null && measured == MeasuredFrames)
            Assert.True(walked > 20f, $"{scene}: the scripted player walked only {walked} units");
        Assert.True(runtime.Log.ErrorCount == 0, string.Join("\n", runtime.Log.Lines));
        Assert.True(allocated.AllocatingFrames <= EventFrames, $"{scene}: {allocated}");
    }
}
