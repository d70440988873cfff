using Hushfield.Platform.Input;

namespace Hushfield.Game.Tests.Story;

/// <summary>The player's own pace: how fast lines type, and lines that wait to be dismissed.</summary>
public sealed class ReadingPaceTests
{
    [Theory]
    // typing speed, seconds into a 40-character line at 20 per second, visible characters then
    [InlineData(0.5f, 2f, 20)]
    [InlineData(1f, 1f, 20)]
    [InlineData(0f, 0.05f, 40)]
    public void Typing_speed_scales_the_scenes_speed_and_zero_shows_the_line_at_once(float pace, float seconds, int visible)
    {
        var line = new string('a', 40);
        using var stage = new StoryStage([line], ["m"], dialogSpeed: 20f);
        stage.Runtime.Accessibility.TypingSpeed = pace;
        stage.Dialog.StartDialog(0);

        stage.Run(seconds);
        Assert.InRange(stage.DialogText.ShownCharacterCount, visible - 1, visible);
    }

    [Fact]
    public void A_waiting_line_frees_the_player_on_time_and_closes_only_when_the_use_control_is_pressed()
    {
        using var stage = new StoryStage(); // "dialogue 1": typed in 0.5 s, read in well under the 2 s hold
        stage.Runtime.Accessibility.WaitForMe = true;
        stage.Dialog.StartDialog(1);

        stage.Run(10f);
        // Who is held still does not change: the player walks again after the hold, the line stays up with its prompt.
        Assert.Equal((false, true, true), (stage.Dialog.Busy, stage.Movement.Enabled, stage.BoxShown));
        Assert.StartsWith("dialogue 1", stage.DialogShown);
        Assert.Contains("[E]", stage.DialogShown);
        Assert.False(stage.MissionPanel.ActiveSelf);

        stage.Runtime.Controls.QueuePress(ControlKind.Use);
        stage.Run(0.1f);
        Assert.Equal((false, true), (stage.BoxShown, stage.MissionPanel.ActiveSelf));
    }

    [Fact]
    public void A_remark_made_while_a_line_waits_comes_after_it_and_a_dialogue_cuts_it()
    {
        using var stage = new StoryStage();
        stage.Runtime.Accessibility.WaitForMe = true;
        stage.Dialog.Say("Cold");
        stage.Run(5f);
        stage.Dialog.Say("Colder");
        stage.Run(1f);
        Assert.StartsWith("Cold...", stage.DialogShown);

        stage.Runtime.Input.QueueKeyTap(Key.Enter);
        stage.Run(1f);
        Assert.StartsWith("Colder...", stage.DialogShown);

        stage.Run(5f);
        stage.Dialog.StartDialog(0);
        stage.Run(0.1f);
        Assert.DoesNotContain("Colder", stage.DialogShown);
        Assert.False(stage.Dialog.Lingering);
    }
}
