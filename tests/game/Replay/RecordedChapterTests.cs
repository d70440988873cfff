using System.Numerics;
using Hushfield.Game.Content;
using Hushfield.Game.Progress;
using Hushfield.Game.Tests.Chapters;
using Hushfield.Game.Tests.Progress;
using Hushfield.Platform;
using Hushfield.Platform.Ads;
using Hushfield.Platform.Input;
using Hushfield.Platform.Replay;
using Hushfield.Platform.Scenes;
using Hushfield.TestKit;
using Xunit.Abstractions;

namespace Hushfield.Game.Tests.Replay;

/// <summary>
/// Whole scripted runs recorded and played again in fresh runtimes: chapter one from the menu to the
/// end, and a chapter-two chase. Every replay ends in the recorded state; an edited input is caught
/// at the first checkpoint after it.
/// </summary>
public sealed class RecordedChapterTests(ITestOutputHelper output)
{
    [Fact]
    public void A_scripted_chapter_one_run_replays_to_the_recorded_state_every_time()
    {
        var file = RecordChapterOne(out ulong recorded);
        AssertReplaysTwice(file, recorded);
    }

    [Fact]
    public void A_chapter_two_chase_replays_to_the_recorded_state_every_time()
    {
        var file = RecordChapterTwoChase(out ulong recorded);
        AssertReplaysTwice(file, recorded);
    }

    [Fact]
    public void One_changed_input_event_is_reported_at_the_first_checkpoint_after_it()
    {
        var file = RecordChapterTwoChase(out _);
        int changed = 0;
        // The walking input, a few seconds in, pushed the other way: the body walks somewhere else from there on.
        var edited = RecordingEdits.Edit(file, (frame, inputs) =>
        {
            if (changed > 0 || frame < 200) return;
            int i = inputs.Controls.FindIndex(c => c.Kind == ControlKind.Move && c.Value != Vector2.Zero);
            if (i < 0) return;
            inputs.Controls[i] = ControlEvent.Moved(-inputs.Controls[i].Value);
            changed = frame;
        });
        Assert.True(changed > 0, "the chase has no walking input to change");

        var outcome = RecordedRuns.Play(edited, FreshRuntime);

        Assert.NotNull(outcome.DivergedAt);
        int firstCheckAfter = (changed + InputRecorder.CheckpointFrames - 1) / InputRecorder.CheckpointFrames * InputRecorder.CheckpointFrames;
        Assert.InRange(outcome.DivergedAt!.Value, firstCheckAfter, firstCheckAfter + InputRecorder.CheckpointFrames);
        Assert.True(outcome.LastGoodCheck < outcome.DivergedAt, $"checks matched up to {outcome.LastGoodCheck}");
        Assert.True(outcome.LastGoodCheck >= outcome.DivergedAt - InputRecorder.CheckpointFrames);
        // The end state alone may not tell (either chase ends on the same menu): the checkpoints do.
    }

    private void AssertReplaysTwice(byte[] file, ulong recorded)
    {
        for (int run = 1; run <= 2; run++)
        {
            var outcome = RecordedRuns.Play(file, FreshRuntime);
            if (run == 1) output.WriteLine($"{file.Length:N0} bytes for {outcome.Frames} frames at 60 fps ({file.Length * 3600.0 / outcome.Frames / 1024:F1} KiB a minute), state {recorded:x16}");
            Assert.Null(outcome.DivergedAt);
            Assert.Equal(recorded, outcome.State);
            Assert.True(outcome.EndMatches, $"replay {run} ended after {outcome.Frames} frames in another state");
        }
    }

    private byte[] RecordChapterOne(out ulong state)
    {
        using var walk = new Walkthrough(output.WriteLine);
        var rt = walk.Rt;
        // The runtime's own seeded ad network, as a headless run has it; the menu's ads answer on its clock.
        rt.Ads.Scheduler = new GameClockAdScheduler(rt.Time, rt.Seed);
        rt.Scenes.LoadNow("Main");
        HuntersCannotKillInChapterOne(rt);
        var recorder = RecordedRuns.Record(rt);
        walk.StartFromTheMenu(1, "Chapter-1");
        walk.SchoolDownstairs();
        walk.SchoolSavePoint();
        walk.SchoolUpstairsAndOut();
        walk.Player.Frames(30);
        Assert.Equal(1, rt.Store.GetInt(ProgressKeys.Level));
        return RecordedRuns.Finish(recorder, out state);
    }

    private byte[] RecordChapterTwoChase(out ulong state)
    {
        using var game = new ChapterTwoGame();
        var rt = game.Runtime;
        var recorder = RecordedRuns.Record(rt);
        var player = new ScriptedPlayer(rt, output.WriteLine);
        var goal = game.Get("Spots/Goal").Transform.Position;
        try
        {
            player.WalkTo(goal, 0.6f, 40f);
        }
        catch (ScriptedPlayerException e) when (rt.Scenes.ActiveScene.Name != ChapterTwoGame.Scene || rt.FindWithTag("Player") == null || e.Message.StartsWith("caught", StringComparison.Ordinal))
        {
            // Caught on the way: the kill takes the player (and the HUD) away.
            output.WriteLine($"caught at {rt.Time.Time:F1} s: {e.Message}");
        }
        for (int i = 0; i < 60 * 20 && rt.Scenes.ActiveScene.Name != "Main"; i++) rt.Tick(1f / 60f);
        Assert.True(rt.Time.FrameCount > 600, "the chase was too short to say anything");
        return RecordedRuns.Finish(recorder, out state);
    }

    // The walk takes the hunters' kill away as each chapter-one scene comes up; a replay does the
    // same at the same point of the frame, since that is part of the run and not an input.
    private static void HuntersCannotKillInChapterOne(Runtime runtime) =>
        runtime.Scenes.SceneLoaded += scene => { if (scene.Name.StartsWith("Chapter-1", StringComparison.Ordinal)) Walkthrough.HuntersCannotKill(runtime); };

    private static Runtime FreshRuntime(ReplayHeader header)
    {
        var runtime = new Runtime(new RuntimeOptions
        {
            Scenes = new DirectorySceneSource(ContentRuntime.ScenesFolder()),
            EchoLog = false,
            Seed = header.Seed,
            ScreenWidth = header.ScreenWidth,
            ScreenHeight = header.ScreenHeight,
        });
        GameSounds.RegisterAll(runtime.Assets);
        GamePictures.RegisterAll(runtime.Assets);
        HuntersCannotKillInChapterOne(runtime);
        runtime.Scenes.LoadNow(header.StartScene);
        return runtime;
    }
}
