using Hushfield.Game.Tests.Story;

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
        using var stage = new StoryStage(
            ["<b>Mara:</b> The well hums when <color=#8a0303>nobody</color> is near it now",
             "<i>Somebody</i> left the <u>gate</u> open, and it was not the wind"],
            ["m0", "m1"], dialogSpeed: 20f);
        TypingBytes(stage, 0, out _);

        long bytes = TypingBytes(stage, 1, out int frames);

        Assert.True(frames > 100, $"the line typed in {frames} frames");
        Assert.Equal(0, bytes);
        Assert.Equal(stage.Dialog.Dialogs[1], stage.DialogShown);
    }

    /// <summary>Bytes allocated by the frames that type dialogue <paramref name="line"/>; waits out its hold, its reading time and mission line after.</summary>
    private static long TypingBytes(StoryStage stage, int line, out int frames)
    {
        stage.Dialog.StartDialog(line);
        frames = 0;
        long bytes = 0;
        while (true)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            stage.Game.Frames(1);
            long frame = GC.GetAllocatedBytesForCurrentThread() - before;
            // The frame that ends the line starts its finishing routine: that is no typing frame.
            if (!stage.Runtime.Tweens.IsTweening(stage.DialogText)) break;
            bytes += frame;
            frames++;
        }
        while (stage.Dialog.Busy || stage.Dialog.Lingering || stage.Runtime.Tweens.IsTweening(stage.MissionText)) stage.Game.Frames(1);
        return bytes;
    }
}
