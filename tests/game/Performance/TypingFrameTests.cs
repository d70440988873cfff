using Hushfield.Game.Tests.Story;
using Hushfield.TestKit;

namespace Hushfield.Game.Tests.Performance;

/// <summary>
/// Typing a line writes no strings: the widget takes the whole line once and shows more of it each
/// frame. Once a first line has warmed the widget's buffers, a line allocates nothing in any frame of
/// its typing, its first step (where the line is parsed) included.
/// </summary>
public sealed class TypingFrameTests
{
    [Fact]
    public void After_a_first_line_every_frame_of_a_typing_dialogue_allocates_nothing()
    {
        var allocated = Allocations.InBothRuns(() =>
        {
            using var stage = new StoryStage(
                ["<b>Mara:</b> The well hums when <color=#8a0303>nobody</color> is near it now",
                 "<i>Somebody</i> left the <u>gate</u> open, and it was not the wind"],
                ["m0", "m1"], dialogSpeed: 20f);
            Typing(stage, 0);
            var second = Typing(stage, 1);
            Assert.Equal(stage.Dialog.Dialogs[1], stage.DialogShown);
            return second;
        });

        Assert.True(allocated.Frames > 100, $"the line typed in {allocated.Frames} frames");
        Assert.True(allocated.Bytes == 0, allocated.ToString());
    }

    /// <summary>What the frames that type dialogue <paramref name="line"/> allocate; waits out its hold, its reading time and mission line after.</summary>
    private static FrameAllocations Typing(StoryStage stage, int line)
    {
        stage.Dialog.StartDialog(line);
        var typing = new FrameAllocations();
        // The frame that ends the line starts its finishing routine: that is no typing frame.
        bool typed = true;
        while (typed)
            typing.Frame(stage.Runtime, () => stage.Game.Frames(1), counts: () => typed = stage.Runtime.Tweens.IsTweening(stage.DialogText));
        while (stage.Dialog.Busy || stage.Dialog.Lingering || stage.Runtime.Tweens.IsTweening(stage.MissionText)) stage.Game.Frames(1);
        return typing;
    }
}
