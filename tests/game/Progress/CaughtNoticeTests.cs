/*
 * Follows the notice from a player being caught to the menu and back into a chapter. A kill, or a
 * direct call to Record, stores the place; loading Main shows it in CaughtPanel, and the try again
 * button picks the scene to enter. The panel's absence is checked by Find returning null, both
 * after it was used and when nobody was caught.
 */
using System.Numerics;
using Hushfield.Game;
using Hushfield.Game.Threats;
using Hushfield.Platform.UI;

namespace Hushfield.Game.Tests.Progress;

/// <summary>After a kill the menu says where it happened and offers that chapter again, once.</summary>
public sealed class CaughtNoticeTests : IDisposable
{
    private readonly RepositoryScenes _scenes = new();

    [Fact]
    public void The_menu_after_a_kill_names_the_place_and_try_again_loads_that_chapter()
    {
        var rt = _scenes.Runtime;
        rt.Scenes.LoadNow("Chapter-2");
        _scenes.Frames(2);
        var player = rt.FindWithTag("Player")!;
        var pool = rt.Find("Places/Pool")!.Transform.Position;
        // The notice names a place by where the player was caught, so the body is put beside the
        // pool before the kill.
        player.Transform.Position = pool + new Vector3(1.5f, 0.9f, 0f);
        _scenes.Frames(2);

        var chaser = rt.FindObjectOfType<NextBotsAI>() ?? throw new Xunit.Sdk.XunitException("no chaser awake in chapter two");
        chaser.killPlayer();
        _scenes.WaitForScene("Main");

        var panel = rt.Find("MenuCanvas/CaughtPanel");
        Assert.NotNull(panel);
        Assert.Equal("By the sleeper's pool.\n<size=30><i>Chapter 2</i></size>", rt.Find("MenuCanvas/CaughtPanel/Dialog/Where")!.GetComponent<Text>()!.text);

        _scenes.Tap("MenuCanvas/CaughtPanel/Dialog/TryAgainButton");
        _scenes.WaitForScene("Chapter-2");

        // Told once: the menu after a walk back shows the cards alone.
        rt.Scenes.LoadNow("Main");
        _scenes.Frames(2);
        Assert.Null(rt.Find("MenuCanvas/CaughtPanel"));
    }

    [Theory]
    [InlineData("Chapter-1", 0, "Chapter-1")]
    [InlineData("Chapter-1", 1, "Chapter-1-saved")]
    [InlineData("Chapter-1-saved", 1, "Chapter-1-saved")]
    [InlineData("Chapter-3", 1, "Chapter-3-saved")]
    [InlineData("Chapter-3", 0, "Chapter-3")]
    [InlineData("Chapter-2", 0, "Chapter-2")]
    public void Try_again_after_the_save_point_starts_at_the_save_point_and_the_notice_says_where_it_starts(string caughtIn, int saved, string entered)
    {
        var rt = _scenes.Runtime;
        // The save flag has one key for chapter one and one for chapter three. Chapter-2 falls to
        // the second key with 0, which does not matter as it has no save point.
        rt.Store.SetInt(caughtIn.StartsWith("Chapter-1", StringComparison.Ordinal) ? "chapterOne" : "chapterThree", saved);
        rt.Scenes.LoadNow(caughtIn);
        _scenes.Frames(2);
        // Recording directly skips the kill and its fade, which this test does not need.
        Hushfield.Game.Progress.CaughtAt.Of(rt).Record(rt);
        rt.Scenes.LoadNow("Main");
        _scenes.Frames(2);
        string then = rt.Find("MenuCanvas/CaughtPanel/Dialog/Then")!.GetComponent<Text>()!.text;
        Assert.Contains(entered.EndsWith("-saved", StringComparison.Ordinal) ? "at the save point you reached" : "from its beginning", then);
        // The warning belongs to chapters that have a save point not yet reached: Chapter-1 and
        // Chapter-3 with 0. Chapter-2 must not show it, although it too starts from its beginning.
        Assert.Equal(caughtIn != "Chapter-2" && saved == 0, then.Contains("nothing is kept", StringComparison.Ordinal));

        _scenes.Tap("MenuCanvas/CaughtPanel/Dialog/TryAgainButton");
        _scenes.WaitForScene(entered);
    }

    [Fact]
    public void Esc_pressed_into_the_fade_after_a_kill_leaves_the_notice_for_the_player_to_read()
    {
        var rt = _scenes.Runtime;
        rt.Scenes.LoadNow("Chapter-2");
        _scenes.Frames(2);
        var chaser = rt.FindObjectOfType<NextBotsAI>() ?? throw new Xunit.Sdk.XunitException("no chaser awake in chapter two");
        chaser.killPlayer();
        // Taken before the scene changes and read through both fades, so the loop relies on the
        // same fader serving both scenes.
        var fader = rt.FindObjectOfType<Hushfield.Platform.Effects.SceneFader>()!;
        bool sawMenu = false;
        // A player who meant to pause keeps pressing Esc through the black and the menu's fade in.
        for (int i = 0; i < 60 * 15 && !(sawMenu && !fader.IsFading); i++)
        {
            if (i % 20 == 0) rt.Input.QueueKeyTap(Hushfield.Platform.Input.Key.Escape);
            _scenes.Frames(1);
            sawMenu |= rt.Scenes.ActiveScene.Name == "Main";
        }
        Assert.True(rt.Find("MenuCanvas/CaughtPanel") is { ActiveInHierarchy: true }, "an Esc pressed into the fade closed the notice unseen");

        // With the fade over, the same key does close the notice, which shows that Esc was held
        // back earlier and not simply ignored by the panel.
        rt.Input.QueueKeyTap(Hushfield.Platform.Input.Key.Escape);
        _scenes.Frames(2);
        Assert.Null(rt.Find("MenuCanvas/CaughtPanel"));
    }

    [Fact]
    public void A_menu_reached_without_a_kill_shows_no_notice()
    {
        _scenes.Runtime.Scenes.LoadNow("Main");
        _scenes.Frames(2);
        Assert.Null(_scenes.Runtime.Find("MenuCanvas/CaughtPanel"));
    }

    public void Dispose()
    {
        _scenes.Dispose();
    }
}
