/*
 * Plays the main menu with the game's content and checks that the first press on a chapter card
 * asks for a difficulty before the chapter loads. The constructor arranges the question and then
 * loads the menu; the tests tap objects by path or queue keys, and each helper steps the frames
 * its input needs. Whether a chapter is being entered is judged by the scene fader, and the answer
 * by the settings and by the threat speed in the runtime.
 */
using System.Numerics;
using Hushfield.Desktop.Settings;
using Hushfield.Desktop.Settings.Page;
using Hushfield.Platform;
using Hushfield.Platform.Effects;
using Hushfield.Platform.Input;
using Hushfield.Platform.UI;
using Hushfield.TestKit;

namespace Hushfield.Desktop.Tests.Settings;

/// <summary>How hard the monsters hunt, asked over the menu the first time a chapter card is pressed, before anything of the chapter runs.</summary>
public sealed class DifficultyScreenTests : IDisposable
{
    private readonly Runtime _rt = ContentRuntime.Create(1280, 720);
    private readonly DesktopSettings _settings = new();
    private readonly SettingsApplier _applier;

    public DifficultyScreenTests()
    {
        // AskBeforeFirstChapter runs before the menu is loaded, so the cards are covered from the
        // first frame. Ad loads complete at once, so no test waits for one.
        _applier = new SettingsApplier(_settings);
        _rt.Ads.Scheduler = new Hushfield.Platform.Ads.ManualAdLoadScheduler { CompleteAtOnce = true };
        DifficultyScreen.AskBeforeFirstChapter(_rt, _settings);
        _rt.Scenes.LoadNow("Main");
        Frames(2);
    }

    public void Dispose() => _rt.Dispose();

    /// <summary>
    /// Applies the settings after each tick, so the runtime's accessibility values are up to date
    /// when a test reads them.
    /// </summary>
    private void Frames(int count)
    {
        for (int i = 0; i < count; i++)
        {
            _rt.Tick(TestGame.FrameSeconds);
            _applier.ApplyView(_rt);
        }
    }

    /// <summary>
    /// Press and release fall in separate frames at the centre of the object. An unknown path
    /// throws with the path in its message, which says more than a null reference would.
    /// </summary>
    private void Tap(string path)
    {
        var at = (_rt.Find(path) ?? throw new Xunit.Sdk.XunitException($"no '{path}'")).GetComponent<RectTransform>()!.Rect.Center;
        _rt.Input.QueuePointer(1, PointerPhase.Down, at);
        Frames(1);
        _rt.Input.QueuePointer(1, PointerPhase.Up, at);
        Frames(1);
    }

    private void Key(Key key)
    {
        _rt.Input.QueueKeyTap(key);
        Frames(1);
    }

    /// <summary>
    /// False when there is no fader at all, as well as when one exists but is idle.
    /// </summary>
    private bool Entering => _rt.FindObjectOfType<SceneFader>() is { IsFading: true };

    [Theory]
    [InlineData("Calm", Difficulty.Calm)]
    [InlineData("Enter", Difficulty.Standard)]
    [InlineData("Relentless", Difficulty.Relentless)]
    public void The_first_card_asks_first_and_the_answer_enters_the_chapter_at_that_level(string answer, Difficulty level)
    {
        Tap("MenuCanvas/Chapters/Chapter1/Card");
        Assert.NotNull(_rt.Find(DifficultyScreen.RootName));
        Assert.False(Entering, "the chapter began to load under the question");

        // Enter is pressed with nothing selected first, so it shows that Standard is the answer
        // offered by default.
        if (answer == "Enter") Key(Platform.Input.Key.Enter);
        else Tap($"{DifficultyScreen.RootName}/{answer}");

        Assert.Null(_rt.Find(DifficultyScreen.RootName));
        Assert.True(Entering, "the answer did not enter the chapter");
        Assert.Equal((level, true), (_settings.Difficulty, _settings.DifficultyChosen));
        Assert.Equal(AccessChoices.Threat(level).Speed, _rt.Accessibility.ThreatSpeed);
    }

    [Fact]
    public void Esc_backs_out_to_the_cards_and_the_next_card_asks_again_until_answered_then_never()
    {
        Tap("MenuCanvas/Chapters/Chapter1/Card");
        Key(Platform.Input.Key.Escape);
        Frames(2);
        Assert.Null(_rt.Find(DifficultyScreen.RootName));
        Assert.False(Entering);
        Assert.False(_settings.DifficultyChosen);
        // The Escape that closed the question must not also reach the menu and open its quit
        // panel.
        Assert.Null(_rt.Find("MenuCanvas/ConfirmQuitPanel"));

        Tap("MenuCanvas/Chapters/Chapter1/Card");
        Tap($"{DifficultyScreen.RootName}/Standard");
        // Gives the chapter's entry time to run before the menu is loaded again, so the fade
        // checked at the end comes from the second tap.
        Frames(400);
        _rt.Scenes.LoadNow("Main");
        Frames(2);
        Tap("MenuCanvas/Chapters/Chapter1/Card");
        Assert.Null(_rt.Find(DifficultyScreen.RootName));
        Assert.True(Entering);
    }
}
