/*
 * Drives the dialogue controller into calls whose text is missing or whose typing speed is not
 * positive. Each row makes one call, checks Busy shortly before and after the expected time, and
 * then counts the controller's log lines. The text must stay empty, except where only the mission
 * line is missing.
 */
namespace Hushfield.Game.Tests.Story;

/// <summary>A text that cannot be typed logs one line, types nothing, and still frees the story on time.</summary>
public sealed class UntypableTextTests
{
    public enum Call { Dialogue9, Dialogue2, Remark, MonsterScene }

    [Theory]
    // call, dialogue lines, mission lines, speed, seconds until Busy clears, what the log names
    [InlineData(Call.Dialogue9, 5, 10, 20f, 2f, "dialogue 9 has no line")]
    [InlineData(Call.Dialogue2, 5, 2, 20f, 2.5f, "mission 2 has no line")]
    [InlineData(Call.Dialogue2, 5, 5, 0f, 2f, "dialogSpeed 0 is not positive")]
    [InlineData(Call.Remark, 5, 5, -3f, 2f, "dialogSpeed -3 is not positive")]
    [InlineData(Call.Remark, 5, 5, float.NaN, 2f, "dialogSpeed NaN is not positive")]
    [InlineData(Call.MonsterScene, 3, 3, 20f, 16f, "Dialogs has 3 lines")]
    public void Logs_once_types_nothing_and_clears_Busy_on_schedule(Call call, int dialogs, int missions, float speed, float clearsAfter, string logged)
    {
        using var stage = new StoryStage(StoryStage.Lines("dialogue", dialogs), StoryStage.Lines("mission", missions), speed);
        int before = stage.Runtime.Log.Lines.Count;
        switch (call)
        {
            case Call.Dialogue9: stage.Dialog.StartDialog(9); break;
            case Call.Dialogue2: stage.Dialog.StartDialog(2); break;
            case Call.Remark: stage.Dialog.Say("lost"); break;
            case Call.MonsterScene: stage.Dialog.DialogSceneSumpjaw(); break;
        }
        // With 5 dialogue lines and 2 mission lines, dialogue 2 exists and is typed; only mission
        // 2 is absent. The empty-text check therefore skips that row.
        bool typesDialogue = call == Call.Dialogue2 && speed > 0f;

        // The two runs bracket the moment: for 2.5 s, Busy must hold at 2.4 s and be clear at 2.6
        // s.
        stage.Run(clearsAfter - 0.1f);
        Assert.True(stage.Dialog.Busy);
        if (!typesDialogue) Assert.Equal("", stage.DialogText.text);
        stage.Run(0.2f);
        Assert.False(stage.Dialog.Busy);
        // Extra time lets a late second message turn up before the lines are counted.
        stage.Run(3f);

        var written = stage.Runtime.Log.Lines.Skip(before).Where(l => l.StartsWith("DialogController:", StringComparison.Ordinal)).ToList();
        Assert.Contains(logged, Assert.Single(written));
        Assert.Equal(0, stage.Runtime.Log.ErrorCount);
    }
}
