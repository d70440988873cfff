/*
 * Plays the evidence hunt on a StoryStage and checks the counter, the exit wall and the dialogue
 * and mission line that follow. Each test builds a Hunt, which wires a MissionController to the
 * stage's dialogue controller, a counter text and a wall, and counts how often its two events
 * fire. StartMission1 and AddEvidency act on the counter and wall at once, while text needs game
 * time, so the tests run the stage before they read it. The dialogue controller's currentMission
 * picks the next line; the tests that reach the threshold without StartMission1 set it to 0
 * themselves.
 */
using Hushfield.Game.Player;
using Hushfield.Platform.Rendering;
using Hushfield.Game.Story;
using Hushfield.Platform.Physics;
using Hushfield.Platform.UI;

namespace Hushfield.Game.Tests.Story;

/// <summary>The evidence hunt: counter text, the threshold, mission 2 and the evidence items.</summary>
public sealed class MissionTests
{
    /// <summary>
    /// Owns its stage: disposing a Hunt disposes the game under it, hence the using in each test.
    /// </summary>
    private sealed class Hunt : IDisposable
    {
        public readonly StoryStage Stage = new();
        public readonly MissionController Missions;
        public readonly Text Counter;
        public int Mission1Starts, Mission2Starts;

        /// <summary>
        /// The counter starts hidden so that a test can tell StartMission1 shows it, and startCount
        /// lets a hunt begin at or past its threshold. Everything is wired before the single frame
        /// runs, so that frame already meets complete references.
        /// </summary>
        public Hunt(int evidency, int startCount = 0)
        {
            Counter = Stage.Game.Create("Counter").AddComponent<Text>();
            Counter.SceneObject.SetActive(false);
            Missions = Stage.Game.Create("Missions").AddComponent<MissionController>();
            Missions.countTMP = Counter;
            Missions.DialogManager = Stage.Dialog;
            Missions.Evidency = evidency;
            Missions.EvidencyCount = startCount;
            Missions.WallExit = Stage.Game.Create("WallExit");
            Missions.Events1.AddListener(() => Mission1Starts++);
            Missions.Events2.AddListener(() => Mission2Starts++);
            Stage.Game.Frames(1);
        }

        public bool ExitOpen => !Missions.WallExit!.ActiveSelf;

        /// <summary>Long enough for any dialogue of the stage to finish.</summary>
        public void LetTheDialogueEnd() => Stage.Run(5f);

        public void Dispose() => Stage.Dispose();
    }

    [Fact]
    public void Counter_reads_found_of_needed_and_the_last_piece_opens_the_exit_leaving_it_at_4_of_5()
    {
        using var hunt = new Hunt(5);
        hunt.Missions.StartMission1();
        Assert.Equal(("0/5", true, 0, 1), (hunt.Counter.text, hunt.Counter.SceneObject.ActiveSelf, hunt.Stage.Dialog.currentMission, hunt.Mission1Starts));
        // "dialogue 0" has 10 characters and the stage types 20 a second, so it is complete after
        // 0.5 s; 0.55 s leaves a small margin.
        hunt.Stage.Run(0.55f);
        Assert.Equal("dialogue 0", hunt.Stage.DialogShown);
        hunt.LetTheDialogueEnd();

        for (int i = 0; i < 4; i++) hunt.Missions.AddEvidency();
        Assert.Equal(("4/5", false), (hunt.Counter.text, hunt.ExitOpen));

        // The fifth piece meets the threshold. It hides the counter without rewriting it, so the
        // text stays at 4/5, and currentMission moves from 0 to 1, which picks dialogue 1.
        hunt.Missions.AddEvidency();
        Assert.Equal((true, false, "4/5", 1, 1), (hunt.ExitOpen, hunt.Counter.SceneObject.ActiveSelf, hunt.Counter.text, hunt.Mission2Starts, hunt.Stage.Dialog.currentMission));
        hunt.Stage.Run(0.55f);
        Assert.Equal("dialogue 1", hunt.Stage.DialogShown);
        hunt.LetTheDialogueEnd();
        Assert.Equal("mission 1", hunt.Stage.MissionShown);
    }

    /// <summary>
    /// With 5 needed and 7 found, pieces 5, 6 and 7 each start mission 2, which makes 3 starts.
    /// With 3 needed and 8 already counted, the very first piece is enough.
    /// </summary>
    [Theory]
    // needed, start count, pieces found, mission 2 starts, pieces found before the first start
    [InlineData(5, 0, 7, 3, 5)]
    [InlineData(0, 0, 1, 1, 1)]
    [InlineData(3, 3, 2, 2, 1)]
    [InlineData(3, 8, 1, 1, 1)]
    public void Every_piece_at_or_beyond_the_threshold_starts_mission_2_again(int needed, int startCount, int pieces, int starts, int firstStartAt)
    {
        using var hunt = new Hunt(needed, startCount);
        // Each start adds one to this index, so from 0 it ends equal to the number of starts.
        hunt.Stage.Dialog.currentMission = 0;
        for (int i = 1; i <= pieces; i++)
        {
            // The wall is put back before each piece; otherwise one opening would keep ExitOpen
            // true and hide a later start that failed to open it.
            hunt.Missions.WallExit!.SetActive(true);
            hunt.Missions.AddEvidency();
            Assert.Equal(i >= firstStartAt, hunt.ExitOpen);
            hunt.LetTheDialogueEnd();
        }
        Assert.Equal(starts, hunt.Mission2Starts);
        Assert.Equal(starts, hunt.Stage.Dialog.currentMission);
        Assert.Equal($"mission {starts}", hunt.Stage.MissionShown);
    }

    [Fact]
    public void Evidence_before_the_hunt_counts_into_the_hidden_counter()
    {
        using var hunt = new Hunt(5);
        hunt.Missions.AddEvidency();
        Assert.Equal(("1/5", false), (hunt.Counter.text, hunt.Counter.SceneObject.ActiveSelf));
        // Starting the hunt writes the present count, not zero, so the early piece is kept.
        hunt.Missions.StartMission1();
        Assert.Equal("1/5", hunt.Counter.text);
    }

    [Fact]
    public void Starting_the_hunt_during_a_text_shows_the_counter_but_loses_dialogue_0_and_its_mission_line()
    {
        using var hunt = new Hunt(5);
        // 7 lies outside the stage's five lines. Finding 0 afterwards shows that StartMission1
        // sets the index even when the busy controller drops its dialogue.
        hunt.Stage.Dialog.currentMission = 7;
        hunt.Stage.Dialog.Say("a remark first");
        hunt.Missions.StartMission1();

        Assert.Equal((true, 1, 0), (hunt.Counter.SceneObject.ActiveSelf, hunt.Mission1Starts, hunt.Stage.Dialog.currentMission));
        hunt.LetTheDialogueEnd();
        Assert.Equal("a remark first...", hunt.Stage.DialogShown);
        Assert.Equal("", hunt.Stage.MissionShown);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void An_evidence_item_vanishes_and_counts_each_time_it_is_used(bool withChild)
    {
        using var hunt = new Hunt(5);
        var item = hunt.Stage.UsableItem<MissionItem>("Locket", withChild);
        var obj = item.SceneObject;

        item.Use();
        Assert.Equal(("1/5", true), (hunt.Counter.text, obj.ActiveSelf));
        Assert.False(obj.GetComponent<MeshRenderer>()!.Enabled);
        Assert.False(obj.GetComponent<Collider>()!.Enabled);
        Assert.True(obj.GetComponent<Platform.Audio.AudioSource>()!.isPlaying);
        if (withChild) Assert.False(obj.Transform.GetChild(0).SceneObject.ActiveSelf);

        // Use is called directly, so the disabled collider does not stop it and the same item
        // counts twice. No remark was set, so the dialogue line stays empty.
        item.Use();
        Assert.Equal("2/5", hunt.Counter.text);
        Assert.Equal("", hunt.Stage.DialogShown);
    }

    [Fact]
    public void A_piece_says_what_it_is_unless_it_completes_the_hunt_and_the_next_dialogue_takes_the_box()
    {
        using var hunt = new Hunt(2);
        hunt.Stage.Dialog.currentMission = 0;
        var first = hunt.Stage.UsableItem<MissionItem>("Register");
        first.remark = "The class register";
        var last = hunt.Stage.UsableItem<MissionItem>("Tag");
        last.remark = "A name tag";

        first.Use();
        Assert.Equal("1/2", hunt.Counter.text);
        // With its three dots the remark has 21 characters, which take 1.05 s to type.
        hunt.Stage.Run(1.5f);
        Assert.Equal("The class register...", hunt.Stage.DialogShown);
        Assert.True(hunt.Stage.Movement.Enabled, "a remark leaves the player free");
        hunt.LetTheDialogueEnd();

        // This piece makes 2 of 2, so dialogue 1 is shown in place of the item's own remark.
        last.Use();
        Assert.Equal(1, hunt.Mission2Starts);
        hunt.Stage.Run(0.55f);
        Assert.Equal("dialogue 1", hunt.Stage.DialogShown);
        hunt.LetTheDialogueEnd();
        Assert.Equal("mission 1", hunt.Stage.MissionShown);
    }
}
