/*
 * Loads each of three chapter scenes and checks that its first dialogue starts by itself and can
 * be read back while paused. The dialogue controller records the line in its StorySoFar list, and
 * after Pause and one more frame the panel's text must match it.
 */
using Hushfield.Game.Progress;
using Hushfield.Game.Story;
using Hushfield.Game.Tests.Progress;
using Hushfield.Platform.UI;

namespace Hushfield.Game.Tests.Story;

/// <summary>A chapter speaks at its first moment, and the pause panel lets the player read again what was said.</summary>
public sealed class OpeningAndStorySoFarTests : IDisposable
{
    private readonly RepositoryScenes _scenes = new();

    [Theory]
    [InlineData("Chapter-1")]
    [InlineData("Chapter-2")]
    [InlineData("Chapter-3")]
    public void The_opening_line_starts_on_the_first_frames_and_the_pause_panel_shows_it_under_Story_so_far(string scene)
    {
        var rt = _scenes.Runtime;
        rt.Scenes.LoadNow(scene);
        _scenes.Frames(3);
        var story = rt.FindObjectOfType<DialogController>()!;
        Assert.True(story.Busy, "no line started at the chapter's first moment");
        // Assert.Single also fails on a second entry, so the opening must be the one line recorded
        // by now.
        Assert.Equal(story.Dialogs[0], Assert.Single(story.StorySoFar));

        rt.FindObjectOfType<PauseGame>()!.Pause();
        _scenes.Frames(1);
        var lines = rt.FindObjectOfType<StorySoFar>()!.Lines;
        Assert.True(lines.IsActiveAndEnabled);
        Assert.Equal(story.Dialogs[0], lines.text);
    }

    public void Dispose()
    {
        _scenes.Dispose();
    }
}
