using Hushfield.Game.Story;

namespace Hushfield.Game.Tests.Story;

/// <summary>
/// A line stays up as long as a slow reader needs (15 characters a second from its first character,
/// plus a moment), even after the player is free again, and nothing takes its place before then.
/// </summary>
public sealed class ReadingTimeTests
{
    // 150 visible characters: typed in 5 s at 30 a second, read in 10 s + 1.5 s.
    private static readonly string LongLine = "<i>" + new string('a', 75) + "</i> " + new string('b', 74);

    [Fact]
    public void A_long_dialogue_frees_the_player_on_time_but_stays_up_until_read_and_only_then_writes_its_mission()
    {
        using var stage = new StoryStage([LongLine], ["Go on"], dialogSpeed: 30f);
        Assert.Equal(150, VisibleCount(LongLine));
        stage.Dialog.StartDialog(0);

        stage.Run(7.1f); // typed at 5 s, held 2 s: the player is free as before
        Assert.True(stage.Movement.Enabled);
        Assert.False(stage.Dialog.Busy);
        Assert.True(stage.BoxShown);
        Assert.Equal(LongLine, stage.DialogShown);
        Assert.False(stage.MissionPanel.ActiveSelf);

        stage.Run(4.3f); // 11.4 s from the first character
        Assert.True(stage.BoxShown);
        stage.Run(0.2f);
        Assert.False(stage.BoxShown);
        Assert.True(stage.MissionPanel.ActiveSelf);
        Assert.True(stage.NewMission.isPlaying);
        stage.Run(2.1f);
        Assert.Equal("Go on", stage.MissionShown);
    }

    [Fact]
    public void A_remark_that_comes_while_a_line_is_still_being_read_waits_for_it_then_shows_in_its_turn()
    {
        using var stage = new StoryStage([LongLine], ["Go on"], dialogSpeed: 30f);
        stage.Dialog.Say(LongLine);
        stage.Run(7.1f);
        Assert.False(stage.Dialog.Busy);

        stage.Dialog.Say("A door");
        stage.Dialog.Say("A window");
        stage.Run(0.1f);
        Assert.Equal(LongLine + "...", stage.DialogShown);

        stage.Run(4.3f); // the long remark was read by 11.7 s; "A door..." types in 0.3 s
        Assert.Equal(LongLine + "...", stage.DialogShown);
        stage.Run(0.8f);
        Assert.Equal("A door...", stage.DialogShown);
        stage.Run(2.5f); // its 2 s hold is longer than its reading: the next one follows at once
        Assert.Equal("A window...", stage.DialogShown);
        // Read back in a list, a remark is a sentence: trailing dots would look like text cut short.
        Assert.Equal([LongLine + ".", "A door.", "A window."], stage.Dialog.StorySoFar);
    }

    [Fact]
    public void A_dialogue_comes_at_its_moment_closing_a_line_still_being_read_and_a_waiting_remark_follows_it()
    {
        using var stage = new StoryStage(["Hold still", "m"], ["Go on", "m"], dialogSpeed: 30f);
        stage.Dialog.Say(LongLine);
        stage.Run(7.1f);
        stage.Dialog.Say("A door");

        stage.Dialog.StartDialog(0);
        Assert.True(stage.Dialog.Busy);
        Assert.False(stage.Movement.Enabled);
        stage.Run(0.2f);
        Assert.StartsWith("Hold", stage.DialogShown);

        stage.Run(2.5f); // typed in 0.33 s, held 2 s: then the remark that waited
        Assert.True(stage.Movement.Enabled);
        Assert.StartsWith("A door", stage.DialogShown);
    }

    [Fact]
    public void Short_lines_keep_the_two_second_hold_and_the_story_so_far_keeps_every_line_met_in_order_a_repeat_once()
    {
        using var stage = new StoryStage();
        stage.Dialog.StartDialog(0);
        stage.Run(2.6f); // "dialogue 0": 0.5 s typing + 2 s hold is more than its 2.2 s reading
        Assert.False(stage.BoxShown);
        stage.Run(2.1f);
        stage.Dialog.Say("Hush");
        stage.Run(2.6f);
        stage.Dialog.Say("Hush"); // met again at once, as a locked door refuses each entry
        stage.Run(2.6f);
        stage.Dialog.StartDialog(2);
        stage.Dialog.Say("dropped while busy");

        Assert.Equal(["dialogue 0", "Hush.", "dialogue 2"], stage.Dialog.StorySoFar);
    }

    private static int VisibleCount(string line)
    {
        var text = new Platform.UI.Text { text = line };
        return text.VisibleCharacterCount;
    }

    [Theory]
    [InlineData("Who is there?", "Who is there?")]
    [InlineData("The fan starts turning <i>by itself</i>", "The fan starts turning <i>by itself</i>.")]
    [InlineData("", "...")]
    public void The_story_so_far_keeps_a_remark_as_a_sentence(string remark, string kept)
    {
        using var stage = new StoryStage();
        stage.Dialog.Say(remark);
        Assert.Equal(kept, Assert.Single(stage.Dialog.StorySoFar));
    }
}
