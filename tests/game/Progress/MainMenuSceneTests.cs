/*
 * Runs the main menu scene from the repository's content and checks which chapter frames the
 * stored level unlocks, that lock overlays cover their cards, and that progress is erased only
 * after a confirmation. Stored values are set before the scene loads, then one frame runs before
 * anything is inspected or tapped. Input goes through the runtime's pointer and key queues, so an
 * overlay can stop a tap just as it would for a player.
 */
using Hushfield.Game;
using Hushfield.Game.Progress;
using Hushfield.Platform.Effects;

namespace Hushfield.Game.Tests.Progress;

public class MainMenuSceneTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so a level stored by one row does not reach
    /// the next.
    /// </summary>
    private readonly RepositoryScenes _scenes = new();

    // Stored "level", the frames unlocked, and the scene each frame's tap asks for (the chapter
    // scenes load when they exist); "-" for a tap the lock stops.
    [Theory]
    [InlineData(null, "100", "Chapter-1 - -")]
    [InlineData(1, "110", "Chapter-1 Chapter-2 -")]
    [InlineData(5, "111", "Chapter-1 Chapter-2 Chapter-3")]
    public void The_menu_unlocks_frames_from_the_stored_level_and_only_unlocked_frames_take_a_tap(int? storedLevel, string unlocked, string taps)
    {
        var rt = _scenes.Runtime;
        // Null leaves the key absent, which is a different case from a stored 0.
        if (storedLevel is int level) rt.Store.SetInt("level", level);
        rt.Scenes.LoadNow("Main");
        _scenes.Frames(1);

        var frames = rt.FindObjectOfType<LevelsController>()!.Chapters;
        // One digit per frame in chapter order: level 1 leaves only the third lock active, giving
        // "110".
        Assert.Equal(unlocked, string.Concat(frames.Select(f => f.Lock.ActiveSelf ? '0' : '1')));

        var expected = taps.Split(' ');
        for (int chapter = 1; chapter <= 3; chapter++)
        {
            _scenes.Tap($"MenuCanvas/Chapters/Chapter{chapter}/Card");
            var fader = rt.FindObjectOfType<SceneFader>()!;
            // A tap the lock stops must leave TargetScene null, even after an earlier pass faded
            // to Chapter-1, so a finished fade may not leave its target behind.
            Assert.Equal(expected[chapter - 1], fader.TargetScene ?? "-");
            // Let the fade run out, then come back to the menu for the next tap.
            while (fader.IsFading) _scenes.Frames(1);
            // A locked card leaves the menu active, so only a tap that changed the scene needs the
            // reload.
            if (rt.Scenes.ActiveScene.Name != "Main")
            {
                rt.Scenes.LoadNow("Main");
                _scenes.Frames(1);
            }
        }
    }

    [Fact]
    public void A_lock_overlay_hides_its_card_whole_with_no_text_showing_through()
    {
        var rt = _scenes.Runtime;
        rt.Scenes.LoadNow("Main");
        _scenes.Frames(1);
        foreach (var frame in rt.FindObjectOfType<LevelsController>()!.Chapters)
        {
            // With no level stored the first frame is open and has no active overlay to measure.
            if (!frame.Lock.ActiveSelf) continue;
            var card = frame.SceneObject.Transform.Find("Card")!.SceneObject.GetComponent<Hushfield.Platform.UI.RectTransform>()!.Rect;
            var lockRect = frame.Lock.GetComponent<Hushfield.Platform.UI.RectTransform>()!.Rect;
            // Compares all four edges, so an overlay larger than the card passes, and so does one
            // of exactly its size.
            Assert.True(lockRect.X <= card.X && lockRect.Y <= card.Y && lockRect.X + lockRect.Width >= card.X + card.Width && lockRect.Y + lockRect.Height >= card.Y + card.Height,
                $"{frame.SceneObject.Name}: the lock leaves part of its card uncovered");
            Assert.Equal(1f, frame.Lock.GetComponent<Hushfield.Platform.UI.Image>()!.color.A);
        }
    }

    [Fact]
    public void Clearing_progress_waits_for_the_confirmation_and_the_options_panel_opens_and_closes()
    {
        var rt = _scenes.Runtime;
        rt.Store.SetInt("level", 1);
        rt.Store.SetFloat("sens", 2f);
        rt.Scenes.LoadNow("Main");
        _scenes.Frames(1);

        _scenes.Tap("MenuCanvas/ClearProgressButton");
        Assert.NotNull(rt.Find("MenuCanvas/ConfirmClearPanel"));
        _scenes.Tap("MenuCanvas/ConfirmClearPanel/Dialog/CancelButton");
        Assert.Null(rt.Find("MenuCanvas/ConfirmClearPanel"));
        Assert.Equal(2, rt.Store.Count);

        // One Enter on the dialog the mouse opened answers it, and the answer it gives is the safe one.
        _scenes.Tap("MenuCanvas/ClearProgressButton");
        rt.Input.QueueKeyTap(Hushfield.Platform.Input.Key.Enter);
        _scenes.Frames(2);
        Assert.Null(rt.Find("MenuCanvas/ConfirmClearPanel"));
        Assert.Equal(2, rt.Store.Count);

        _scenes.Tap("MenuCanvas/ClearProgressButton");
        _scenes.Tap("MenuCanvas/ConfirmClearPanel/Dialog/EraseButton");
        Assert.Null(rt.Find("MenuCanvas/ConfirmClearPanel"));
        // Erase empties the whole store, so the sens setting goes along with the level.
        Assert.Equal(0, rt.Store.Count);

        _scenes.Tap("MenuCanvas/OptionsButton");
        Assert.NotNull(rt.Find("OptionsPanel"));
        _scenes.Tap("MenuCanvas/OptionsPanel/BackButton");
        Assert.Null(rt.Find("OptionsPanel"));
    }

    public void Dispose()
    {
        _scenes.Dispose();
    }
}
