/*
 * Checks how stored progress decides what the menu unlocks and which scene each chapter button
 * enters, and how chapter ends and save points write it back. Tests put integers into the store
 * before loading Main, because the menu's frames are worked out at load. They then call the menu,
 * Savegame or chapter end methods directly and compare the store, the copies in ProgressCopies and
 * the fade's target scene. FinishFade completes a pending scene change, so it comes before
 * anything that needs the next scene. In the frame strings each digit is one chapter, with 1 for
 * yes.
 */
using Hushfield.Game.Progress;
using Hushfield.Platform.Effects;

namespace Hushfield.Game.Tests.Progress;

public class ChapterProgressTests
{
    // The third frame has no badge: a frame without one is left alone.
    [Theory]
    [InlineData(null, "100", "000")]
    [InlineData(0, "100", "000")]
    [InlineData(1, "110", "100")]
    [InlineData(2, "111", "110")]
    [InlineData(5, "111", "110")]
    [InlineData(-1, "100", "000")]
    [InlineData(int.MinValue, "100", "000")]
    [InlineData(int.MaxValue, "111", "110")]
    public void The_menu_unlocks_the_frames_of_chapters_one_to_level_plus_one_and_marks_one_to_level_finished(int? storedLevel, string unlocked, string finished)
    {
        using var g = new ProgressGame();
        // A null row leaves the key out altogether, which must read the same as a stored 0.
        if (storedLevel is int level) g.Runtime.Store.SetInt("level", level);

        g.Load("Main");

        Assert.Equal(unlocked, g.UnlockedFrames());
        Assert.Equal(finished, g.FinishedFrames());
        // Outside 0 to the menu's three chapters, the nearest of them, with one line that says so.
        int read = Math.Clamp(storedLevel ?? 0, 0, 3);
        Assert.Equal(read, ProgressCopies.Of(g.Runtime).CurrentLevel);
        // A stored 5 is read as 3 and logs one line; a missing level or one from 0 to 3 logs none.
        Assert.Equal(read == (storedLevel ?? 0) ? 0 : 1, g.Runtime.Log.Lines.Count(l => l.Contains("progress: the stored \"level\"", StringComparison.Ordinal)));
    }

    // Stored ("level", "chapterOne") and what the chapter one button loads; null: nothing.
    [Theory]
    [InlineData(null, null, "Chapter-1")]
    [InlineData(0, 1, "Chapter-1-saved")]
    [InlineData(1, 0, "Chapter-1")]
    [InlineData(1, 1, "Chapter-1")]
    [InlineData(-1, 0, "Chapter-1")]
    [InlineData(-1, 1, "Chapter-1-saved")]
    [InlineData(0, 2, "Chapter-1-saved")]
    [InlineData(0, -7, "Chapter-1")]
    public void The_chapter_one_button_offers_the_save_point_only_before_chapter_one_is_finished(int? level, int? chapterOne, string? loads)
    {
        using var g = new ProgressGame();
        if (level is int l) g.Runtime.Store.SetInt("level", l);
        if (chapterOne is int c) g.Runtime.Store.SetInt("chapterOne", c);
        g.Load("Main");
        // Remembers where the log ends, so that the first line the button call adds can be picked
        // out. It holds the save flag as it was read, limited to 0 or 1: a stored 2 gives "1" and
        // -7 gives "0".
        int logStart = g.Runtime.Log.Lines.Count;

        g.Menu.EnterToChapterOne();

        Assert.Equal(Math.Clamp(chapterOne ?? 0, 0, 1).ToString(), g.Runtime.Log.Lines[logStart]);
        Assert.Equal(loads, g.SceneFader.TargetScene);
        // One rule: trying a chapter one kill again enters the same scene.
        Assert.Equal(loads, LevelsController.EntryScene(g.Runtime, "Chapter-1"));
    }

    // Every scene change is a black fade; the alpha after half a second tells its speed factor.
    [Theory]
    [InlineData("Main", "EnterToChapter 2", "Chapter-2", 0.25f)]
    [InlineData("Main", "EnterToChapter 3", "Chapter-3", 0.25f)]
    [InlineData("Main", "EnterToChapterOne", "Chapter-1", 0.25f)]
    [InlineData("Chapter-1", "EndLevel", "Main", 0.5f)]
    [InlineData("Chapter-2", "EndChapter", "Main", 0.5f)]
    [InlineData("Main", "EnterToChapterThree", "Chapter-3", 0.25f)]
    public void Scene_changes_fade_through_black_at_their_speed(string from, string call, string target, float alphaAfterHalfSecond)
    {
        using var g = new ProgressGame();
        g.Load(from);

        // The row's text chooses the call. A text not listed goes to the default case, which reads
        // the chapter number after the space, so a new call without a number needs its own case.
        switch (call)
        {
            case "EndLevel": g.Runtime.FindObjectOfType<EndChapterOne>()!.EndLevel(); break;
            case "EnterToChapterOne": g.Menu.EnterToChapterOne(); break;
            case "EndChapter": g.Runtime.FindObjectOfType<EndChapter>()!.EndLevel(); break;
            case "EnterToChapterThree": g.Menu.EnterToChapterThree(); break;
            default: g.Menu.EnterToChapter(int.Parse(call.Split(' ')[1])); break;
        }
        g.Game.RunFor(0.5f);

        Assert.Equal(target, g.SceneFader.TargetScene);
        Assert.Equal(SceneFader.Black, g.SceneFader.Color);
        // An alpha of 0.25 after half a second is a rate of 0.5 a second, used on entering a
        // chapter; 0.5 is a rate of 1, used on returning to the menu.
        Assert.Equal(alphaAfterHalfSecond, g.SceneFader.Alpha, 3);
    }

    [Fact]
    public void A_locked_chapter_loads_when_asked_for_directly()
    {
        using var g = new ProgressGame().Load("Main");
        Assert.Equal("100", g.UnlockedFrames());

        // EnterToChapter does not look at the lock, so a lock is enforced by what the menu offers
        // and not by this method.
        g.Menu.EnterToChapter(2);

        Assert.Equal("Chapter-2", g.FinishFade());
    }

    [Fact]
    public void The_save_point_shows_its_notice_for_two_seconds_and_chapter_one_resumes_there_until_finished()
    {
        using var g = new ProgressGame().Load("Main");
        g.Menu.EnterToChapterOne();
        Assert.Equal("Chapter-1", g.FinishFade());

        var save = g.Runtime.FindObjectOfType<Savegame>()!;
        save.SaveChapter1();
        // Saving writes both the copy in memory and the store, and the two are checked separately.
        Assert.Equal(1, ProgressCopies.Of(g.Runtime).ChapteroneSaved);
        Assert.Equal("1", g.Runtime.Log.Lines[^1]);
        Assert.True(save.GameSavedTXT.ActiveSelf);
        // 1.95 and then 0.1 more seconds bracket the two second mark from both sides.
        g.Game.RunFor(1.95f);
        Assert.True(save.GameSavedTXT.ActiveSelf);
        g.Game.RunFor(0.1f);
        Assert.False(save.GameSavedTXT.ActiveSelf);
        Assert.Equal(1, g.Runtime.Store.GetInt("chapterOne"));

        g.Load("Main").Menu.EnterToChapterOne();
        Assert.Equal("Chapter-1-saved", g.FinishFade());
        g.Runtime.FindObjectOfType<EndChapterOne>()!.EndLevel();
        Assert.Equal("Main", g.FinishFade());
        g.Game.Frames(1);

        Assert.Equal("110", g.UnlockedFrames());
        // chapterOne is still 1 here, but the level is now 1 as well, and a finished chapter
        // starts from its beginning.
        g.Menu.EnterToChapterOne();
        Assert.Equal("Chapter-1", g.SceneFader.TargetScene);
    }

    // The chapter is recorded only while no chapter is finished, so a second run through it adds nothing;
    // a negative stored level reads as none finished.
    [Theory]
    [InlineData(null, 1, 1)]
    [InlineData(1, 1, 1)]
    [InlineData(-2, 1, 1)]
    public void Finishing_chapter_one_raises_the_level_only_while_it_is_zero_or_less(int? storedLevel, int afterFirst, int afterSecond)
    {
        using var g = new ProgressGame();
        if (storedLevel is int level) g.Runtime.Store.SetInt("level", level);
        g.Load("Main");

        g.Load("Chapter-1").Runtime.FindObjectOfType<EndChapterOne>()!.EndLevel();
        // The level is already stored when EndLevel returns, before the fade has run.
        Assert.Equal(afterFirst, g.Runtime.Store.GetInt("level"));
        g.FinishFade();
        g.Load("Chapter-1").Runtime.FindObjectOfType<EndChapterOne>()!.EndLevel();

        Assert.Equal(afterSecond, g.Runtime.Store.GetInt("level"));
        Assert.Equal(afterSecond, ProgressCopies.Of(g.Runtime).CurrentLevel);
    }

    [Fact]
    public void Clearing_erases_every_key_and_the_frames_follow_at_the_next_menu_load()
    {
        using var g = new ProgressGame();
        g.Runtime.Store.SetInt("level", 1);
        g.Runtime.Store.SetInt("chapterOne", 1);
        g.Runtime.Store.SetFloat("sens", 0.7f);
        g.Load("Main");

        g.Menu.ClearCache();
        g.Game.Frames(1);

        Assert.Equal(0, g.Runtime.Store.Count);
        // The frames keep what they showed before clearing, since they are set when the menu
        // loads; the next load below finds no level and locks chapter two again.
        Assert.Equal("110", g.UnlockedFrames());
        Assert.Equal("100", g.Load("Main").UnlockedFrames());
    }

    [Fact]
    public void After_clearing_the_menu_starts_chapter_one_afresh_and_finishing_it_is_recorded()
    {
        using var g = new ProgressGame();
        g.Runtime.Store.SetInt("level", 1);
        g.Runtime.Store.SetInt("chapterOne", 1);
        g.Load("Main");

        g.Menu.ClearCache();
        // The menu is not loaded again after clearing, so this also covers the copies in memory. A
        // level of 1 left there would stop the chapter's end from being recorded, and the store
        // would read 0 below.
        g.Menu.EnterToChapterOne();
        Assert.Equal("Chapter-1", g.FinishFade());
        g.Runtime.FindObjectOfType<EndChapterOne>()!.EndLevel();

        Assert.Equal(1, g.Runtime.Store.GetInt("level"));
    }

    // A later chapter's end stores the larger of the stored level and its own number, so a replay
    // never lowers it; stored files of either age (no "level", or "level" 1 from chapter one) work.
    [Theory]
    [InlineData(null, "Chapter-2", 2)]
    [InlineData(1, "Chapter-2", 2)]
    [InlineData(-3, "Chapter-2", 2)]
    [InlineData(3, "Chapter-2", 3)]
    [InlineData(2, "Chapter-3", 3)]
    [InlineData(3, "Chapter-3", 3)]
    public void A_later_chapter_end_raises_the_level_to_its_number_and_never_lowers_it(int? storedLevel, string chapter, int expected)
    {
        using var g = new ProgressGame();
        if (storedLevel is int level) g.Runtime.Store.SetInt("level", level);
        g.Runtime.Store.SetInt("chapterOne", 1);
        g.Load("Main");

        g.Load(chapter).Runtime.FindObjectOfType<EndChapter>()!.EndLevel();
        Assert.Equal(expected, g.Runtime.Store.GetInt("level"));
        Assert.Equal("Main", g.FinishFade());
        // The second run starts from the level the first one left, so a row such as 1 with
        // Chapter-2 goes to 2 and must stay at 2.
        g.Load(chapter).Runtime.FindObjectOfType<EndChapter>()!.EndLevel();

        Assert.Equal(expected, g.Runtime.Store.GetInt("level"));
        Assert.Equal(expected, ProgressCopies.Of(g.Runtime).CurrentLevel);
        // A later chapter's end must leave chapter one's save flag as it was.
        Assert.Equal(1, g.Runtime.Store.GetInt("chapterOne"));
    }

    // Stored ("level", "chapterThree") and what the chapter three button loads.
    [Theory]
    [InlineData(2, null, "Chapter-3")]
    [InlineData(2, 1, "Chapter-3-saved")]
    [InlineData(3, 1, "Chapter-3")]
    [InlineData(5, 1, "Chapter-3")]
    [InlineData(2, 2, "Chapter-3-saved")]
    [InlineData(2, -4, "Chapter-3")]
    public void The_chapter_three_button_offers_the_landing_only_before_chapter_three_is_finished(int level, int? chapterThree, string loads)
    {
        // The level must be below 3 for the save flag to count. Level 2 with flag 1 resumes at the
        // save point, while 3 or 5 with the same flag starts afresh.
        using var g = new ProgressGame();
        g.Runtime.Store.SetInt("level", level);
        if (chapterThree is int c) g.Runtime.Store.SetInt("chapterThree", c);
        g.Load("Main");

        g.Menu.EnterToChapterThree();

        Assert.Equal(loads, g.FinishFade());
    }

    [Fact]
    public void Chapter_three_save_point_shows_its_notice_and_the_menu_resumes_there_until_the_chapter_is_finished()
    {
        using var g = new ProgressGame();
        g.Runtime.Store.SetInt("level", 2);
        g.Load("Main").Menu.EnterToChapterThree();
        Assert.Equal("Chapter-3", g.FinishFade());

        var save = g.Runtime.FindObjectOfType<Savegame>()!;
        save.SaveChapter3();
        Assert.True(save.GameSavedTXT.ActiveSelf);
        g.Game.RunFor(2.05f);
        Assert.False(save.GameSavedTXT.ActiveSelf);
        // Each chapter saves under its own key, so saving in chapter three must not make chapter
        // one offer a save point.
        Assert.Equal((1, 0), (g.Runtime.Store.GetInt("chapterThree"), g.Runtime.Store.GetInt("chapterOne")));

        g.Load("Main").Menu.EnterToChapterThree();
        Assert.Equal("Chapter-3-saved", g.FinishFade());
        g.Runtime.FindObjectOfType<EndChapter>()!.EndLevel();
        Assert.Equal("Main", g.FinishFade());
        g.Game.Frames(1);

        Assert.Equal("111", g.UnlockedFrames());
        // Finishing raised the level to 3, so the save flag is passed over and the chapter opens
        // at its start.
        g.Menu.EnterToChapterThree();
        Assert.Equal("Chapter-3", g.FinishFade());
    }

    [Fact]
    public void Clearing_forgets_the_chapter_three_save_point_too()
    {
        using var g = new ProgressGame();
        g.Runtime.Store.SetInt("level", 2);
        g.Runtime.Store.SetInt("chapterThree", 1);
        g.Load("Main");

        g.Menu.ClearCache();
        g.Menu.EnterToChapterThree();

        // Clearing removes the level too, so chapter three counts as unfinished and a flag left at
        // 1 would load Chapter-3-saved. Reaching Chapter-3 shows that the flag itself is gone.
        Assert.Equal("Chapter-3", g.FinishFade());
    }
}
