using Hushfield.Game.Progress;
using Hushfield.Platform;
using Hushfield.Platform.UI;
using Hushfield.TestKit;

namespace Hushfield.Desktop.Tests.Layout;

/// <summary>The chapter's options panel as a desktop player meets it: the rows that apply to keys and a mouse, nothing of the story drawn over it.</summary>
public sealed class ChapterOptionsTests : IDisposable
{
    private readonly Runtime _rt = ContentRuntime.Create(1280, 720);

    public ChapterOptionsTests()
    {
        _rt.Scenes.LoadNow("Chapter-1");
        Frames(3);
    }

    public void Dispose() => _rt.Dispose();

    private void Frames(int n)
    {
        for (int i = 0; i < n; i++) _rt.Tick(TestGame.FrameSeconds);
    }

    private bool Shown(string path) => _rt.Find("HUD/OptionsPanel/" + path) is { ActiveInHierarchy: true };

    [Fact]
    public void The_stick_rows_show_only_with_a_touch_screen_and_a_line_names_the_Desktop_tab_otherwise()
    {
        _rt.FindObjectOfType<PauseGame>()!.Pause();
        _rt.FindObjectOfType<PauseOptions>()!.Open();
        Frames(1);
        Assert.Equal((false, false, false, true, true), (Shown("StickSize"), Shown("Sticky"), Shown("BaseFollows"), Shown("DesktopHint"), Shown("Restart")));

        _rt.UI.TouchInUse = true;
        Frames(1);
        Assert.Equal((true, true, true, false), (Shown("StickSize"), Shown("Sticky"), Shown("BaseFollows"), Shown("DesktopHint")));
    }

    [Fact]
    public void A_line_of_the_story_is_not_drawn_over_the_pause_or_options_panel_and_returns_after()
    {
        // The opening line is up at the chapter's first moment.
        var line = _rt.FindObjectOfType<Hushfield.Game.Story.DialogController>()!.DialogTMP;
        Assert.True(Drawn(line), "the opening line is not up");
        _rt.FindObjectOfType<PauseGame>()!.Pause();
        Frames(1);
        bool underPause = Drawn(line);
        _rt.FindObjectOfType<PauseOptions>()!.Open();
        Frames(1);
        bool underOptions = Drawn(line);
        // Closed, the options give way to the pause panel again; Continue goes back to play.
        _rt.Find("HUD/OptionsPanel")!.SetActive(false);
        Frames(1);
        _rt.FindObjectOfType<PauseGame>()!.Continue();
        Frames(1);

        Assert.Equal((false, false, true), (underPause, underOptions, Drawn(line)));
    }

    private bool Drawn(Text text) => DrawnWidgets.Contains(_rt, text);
}
