/*
 * Drives the dialog through a StoryStage and samples its state just before and just after each
 * expected moment of change. A text first types, then holds for two seconds, and Busy stays true
 * through both. Dialogue, remark and monster scene differ in what they hide or freeze, so the
 * tests compare movement, joystick, mission panel and text box together as tuples. The last two
 * tests cover a paused clock and requests made while a text is running.
 */
using Hushfield.Game.Story;
using Hushfield.Platform;

namespace Hushfield.Game.Tests.Story;

/// <summary>What each kind of text changes while it runs and restores after its 2 s hold.</summary>
public sealed class DialogFlowTests
{
    [Fact]
    public void Dialogue_freezes_the_player_and_everything_comes_back_two_seconds_after_the_last_character()
    {
        using var stage = new StoryStage(); // "dialogue 1" is 10 characters: 0.5 s at 20 per second
        stage.Dialog.StartDialog(1);

        Assert.True(stage.Dialog.Busy);
        Assert.Equal((false, false, false, true), (stage.Movement.Enabled, stage.Joystick.ActiveSelf, stage.MissionPanel.ActiveSelf, stage.BoxShown));
        Assert.Equal(0f, stage.Foot.volume);
        Assert.True(stage.Typing.isPlaying);

        // Typing ends at 0.5 s and the hold at 2.5 s. The three runs stop at 0.55, 2.45 and 2.6 s:
        // just after typing, just before release and just after it.
        stage.Run(0.55f);
        Assert.Equal("dialogue 1", stage.DialogShown);
        Assert.False(stage.Typing.isPlaying);
        stage.Run(1.9f);
        Assert.Equal((true, false, false), (stage.Dialog.Busy, stage.Movement.Enabled, stage.NewMission.isPlaying));

        stage.Run(0.15f);
        Assert.False(stage.Dialog.Busy);
        Assert.Equal((true, true, true, false), (stage.Movement.Enabled, stage.Joystick.ActiveSelf, stage.MissionPanel.ActiveSelf, stage.BoxShown));
        Assert.True(stage.NewMission.isPlaying);
        Assert.NotEqual("mission 1", stage.MissionShown);
        // The mission line starts typing only once the dialogue has let go, so it is still
        // incomplete in the check above and needs about two more seconds.
        stage.Run(2.05f);
        Assert.Equal("mission 1", stage.MissionShown);
        Assert.Equal(0f, stage.Foot.volume); // never raised again
    }

    [Fact]
    public void Remark_leaves_the_player_free_and_shows_panel_and_sticks_when_it_ends()
    {
        using var stage = new StoryStage();
        stage.MissionPanel.SetActive(false);
        stage.Joystick.SetActive(false);
        stage.Dialog.Say("Something breathes");

        // With its three dots the remark has 21 characters, which is 1.05 s of typing at 20 per
        // second. It is still typing here, and its hold ends at 3.05 s, inside the next run.
        stage.Run(1f);
        Assert.Equal((true, true, false, false), (stage.Dialog.Busy, stage.Movement.Enabled, stage.MissionPanel.ActiveSelf, stage.Joystick.ActiveSelf));
        Assert.Equal(1f, stage.Foot.volume);
        stage.Run(2.2f);
        Assert.Equal((false, true, true, false), (stage.Dialog.Busy, stage.MissionPanel.ActiveSelf, stage.Joystick.ActiveSelf, stage.BoxShown));
    }

    [Fact]
    public void Monster_scene_does_not_freeze_the_player_and_leaves_the_mission_text_hidden()
    {
        using var stage = new StoryStage();
        stage.Dialog.DialogSceneSumpjaw();

        Assert.Contains("Dialogo", stage.Runtime.Log.Lines);
        Assert.Equal((true, true, false, false), (stage.Movement.Enabled, stage.Joystick.ActiveSelf, stage.MissionPanel.ActiveSelf, stage.MissionText.SceneObject.ActiveSelf));
        Assert.False(stage.Typing.isPlaying);

        // One second of delay, 13 s of typing and the 2 s hold make 16 s, so 15.9 s is still busy
        // and 16.1 s is not.
        stage.Run(15.9f);
        Assert.True(stage.Dialog.Busy);
        stage.Run(0.2f);
        Assert.Equal((false, false), (stage.Dialog.Busy, stage.BoxShown));
        Assert.Equal((false, false), (stage.MissionPanel.ActiveSelf, stage.MissionText.SceneObject.ActiveSelf));

        // A later dialogue brings the panel back, but not the mission text's own object.
        stage.Dialog.StartDialog(0);
        stage.Run(3f);
        Assert.Equal((true, false), (stage.MissionPanel.ActiveSelf, stage.MissionText.SceneObject.ActiveSelf));
    }

    public enum Text { Dialogue, Remark, MonsterScene }

    /// <summary>
    /// Starts the text and returns the seconds until its last character: "dialogue 0" is 10
    /// characters at 20 per second, "Hush..." is 7, and the monster scene waits 1 s and types for
    /// 13. A changed text needs a changed number here.
    /// </summary>
    private static float Start(StoryStage stage, Text text)
    {
        switch (text)
        {
            case Text.Dialogue: stage.Dialog.StartDialog(0); return 0.5f;
            case Text.Remark: stage.Dialog.Say("Hush"); return 0.35f;
            default: stage.Dialog.DialogSceneSumpjaw(); return 14f;
        }
    }

    [Theory]
    [InlineData(Text.Dialogue)]
    [InlineData(Text.Remark)]
    [InlineData(Text.MonsterScene)]
    public void The_hold_stands_still_while_paused(Text text)
    {
        using var stage = new StoryStage();
        float typing = Start(stage, text);
        // Stops one second into the two-second hold, so one second must be left after the pause.
        stage.Run(typing + 1f);

        stage.Runtime.Time.TimeScale = 0f;
        // Ten seconds of frames at time scale 0 would outlast the hold if it ran on unscaled time.
        stage.Run(10f);
        Assert.True(stage.Dialog.Busy);
        stage.Runtime.Time.TimeScale = 1f;
        // Brings the hold to 1.9 s of scaled time; the run after it passes 2 s.
        stage.Run(0.9f);
        Assert.True(stage.Dialog.Busy);
        stage.Run(0.2f);
        Assert.False(stage.Dialog.Busy);
    }

    public enum Request { Remark, SecondDialogue, NextMission, MonsterScene }

    /// <summary>
    /// NextMission raises currentMission before its dialogue is refused, so the index ends at 1
    /// while the mission text still comes from dialogue 0. The other requests leave the index
    /// alone.
    /// </summary>
    [Theory]
    // a request made while dialogue 0 runs, currentMission afterwards
    [InlineData(Request.Remark, 0)]
    [InlineData(Request.SecondDialogue, 0)]
    [InlineData(Request.NextMission, 1)]
    [InlineData(Request.MonsterScene, 0)]
    public void A_request_while_busy_is_dropped_but_the_callers_increment_stays(Request request, int missionAfter)
    {
        using var stage = new StoryStage();
        stage.Dialog.StartDialog(0);
        switch (request)
        {
            case Request.Remark: stage.Dialog.Say("dropped"); break;
            case Request.SecondDialogue: stage.Dialog.StartDialog(1); break;
            case Request.NextMission: stage.Dialog.NextMission(); break;
            case Request.MonsterScene: stage.Dialog.DialogSceneSumpjaw(); break;
        }

        stage.Run(0.55f);
        Assert.Equal("dialogue 0", stage.DialogShown);
        // Long enough for the hold and the mission line to finish, and for a queued request to
        // show itself if one had been kept.
        stage.Run(10f);
        Assert.Equal(("mission 0", missionAfter), (stage.MissionShown, stage.Dialog.currentMission));
        Assert.True(stage.MissionText.SceneObject.ActiveSelf);
        // The monster scene writes this line to the log when it starts, so its absence shows the
        // refused request did not begin.
        Assert.DoesNotContain("Dialogo", stage.Runtime.Log.Lines);
    }

}
