/*
 * Measures typing by running the stage to chosen moments and reading the visible character count
 * or the whole shown string. Dialogue and remarks take their time from length and speed, with
 * different easing, while the monster scene and mission lines take a fixed time. The full text is
 * checked shortly before and after its expected end where timing matters.
 */
namespace Hushfield.Game.Tests.Story;

/// <summary>How long texts take to type and what they type.</summary>
public sealed class DialogTypingTests
{
    [Theory]
    // line, characters per second, seconds to type, visible characters at half time
    [InlineData("The well hums when nobody is near it now", 20f, 2f, 20)]
    [InlineData("<color=#8a0303>The well hums</color> when <b>nobody</b> is near it now", 20f, 2f, 20)]
    [InlineData("Thirty letters in the dark, almost", 17f, 2f, 17)]
    public void Dialogue_types_linearly_at_the_speed_without_counting_tags(string line, float speed, float seconds, int visibleAtHalf)
    {
        using var stage = new StoryStage([line], ["m"], speed);
        stage.Dialog.StartDialog(0);

        stage.Run(seconds / 2f);
        // The count may lag by one character, since the sample falls on a frame and not on an
        // exact character boundary.
        Assert.InRange(stage.DialogText.ShownCharacterCount, visibleAtHalf - 1, visibleAtHalf);
        stage.Run(seconds / 2f - 0.05f);
        Assert.NotEqual(line, stage.DialogShown);
        stage.Run(0.1f);
        Assert.Equal(line, stage.DialogShown);
    }

    [Theory]
    // remark, what is typed, its visible characters
    [InlineData("The door will not move", "The door will not move...", 25)]
    [InlineData("", "...", 3)]
    [InlineData("<i>cold air</i>", "<i>cold air</i>...", 11)]
    public void Remark_types_with_three_dots_on_the_default_ease(string message, string typed, int visible)
    {
        using var stage = new StoryStage(dialogSpeed: 10f);
        float seconds = visible / 10f;
        stage.Dialog.Say(message);

        stage.Run(seconds / 2f);
        // Out-quad: three quarters of the remark is out by half time.
        int threeQuarters = (int)(visible * 0.75f);
        // For 25 visible characters, 0.75 gives 18.75, cut to 18, so 17 or 18 pass; linear typing
        // would show only about 12.
        Assert.InRange(stage.DialogText.ShownCharacterCount, threeQuarters - 1, threeQuarters);
        stage.Run(seconds / 2f + 0.05f);
        Assert.Equal(typed, stage.DialogShown);
    }

    [Theory]
    [InlineData(12)]
    [InlineData(300)]
    public void Monster_scene_starts_after_one_second_and_types_for_thirteen_whatever_its_length(int length)
    {
        var lines = StoryStage.Lines("dialogue", 5);
        // The scene takes its text from index 4, so the array needs at least five lines.
        lines[4] = new string('a', length);
        using var stage = new StoryStage(lines);
        stage.Dialog.DialogSceneSumpjaw();

        stage.Run(0.95f);
        Assert.Equal("", stage.DialogText.text);
        // The first 0.05 s completes the one-second delay; 6.5 s is then half of the 13 s of
        // typing, so half the characters are out.
        stage.Run(0.05f + 6.5f);
        Assert.InRange(stage.DialogText.ShownCharacterCount, length / 2 - 1, length / 2 + 1);
        stage.Run(6.45f);
        Assert.NotEqual(lines[4], stage.DialogShown);
        stage.Run(0.1f);
        Assert.Equal(lines[4], stage.DialogShown);
    }

    [Fact]
    public void A_mission_line_written_over_one_still_typing_is_not_overwritten_by_it()
    {
        using var stage = new StoryStage(missions: ["the first line of mission text", "second"]);
        stage.Dialog.WriteMission(0);
        stage.Run(0.9f);
        stage.Dialog.WriteMission(1);

        // The second line is 1.15 s into about 2 s of typing: 6 characters times 0.575 is 3.45,
        // cut to "sec". The first line, started 2.05 s ago, would have replaced it if it were
        // still being typed.
        stage.Run(1.15f); // the first line would have finished typing by now
        Assert.Equal("sec", stage.MissionShown);
        stage.Run(1f);
        Assert.Equal("second", stage.MissionShown);
    }
}
