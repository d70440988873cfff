/*
 * Plays chapters through one Walkthrough, which supplies the runtime, and between stages reads the
 * progress store and the scene's objects. xUnit builds a new instance of the class for each test,
 * so progress made in one test does not come from the other, and Dispose ends each walk. The
 * walk's steps must run in story order, since each picks up where the one before left the player.
 */
using Hushfield.Game.Progress;
using Hushfield.Game.Story;
using Hushfield.Platform;
using Hushfield.Platform.UI;
using Xunit.Abstractions;

namespace Hushfield.Game.Tests.Chapters;

/// <summary>
/// The house played from the menu by the scripted player, and the whole game in order from an empty
/// store: every chapter's end is recorded and the menu shows each one finished.
/// </summary>
public sealed class ChapterThreeTests : IDisposable
{
    private readonly Walkthrough _walk;

    public ChapterThreeTests(ITestOutputHelper output) => _walk = new Walkthrough(output.WriteLine);

    private Runtime Rt => _walk.Rt;

    [Fact]
    public void From_an_empty_store_the_three_chapters_are_played_in_order_and_the_menu_shows_all_finished()
    {
        _walk.StartFromTheMenu(1, "Chapter-1");
        _walk.SchoolDownstairs();
        _walk.SchoolSavePoint();
        _walk.SchoolUpstairsAndOut();
        // Chapter one's end opens chapter two but leaves chapter three's lock showing.
        Assert.Equal("110", Unlocked());

        _walk.StartFromTheMenu(2, "Chapter-2");
        _walk.TunnelsToTheLadder();
        Assert.Equal(2, Rt.Store.GetInt(ProgressKeys.Level));
        Assert.Equal("111", Unlocked());

        _walk.StartFromTheMenu(3, "Chapter-3");
        _walk.HouseGroundFloor();
        _walk.HouseCellarAndUpToTheLanding();
        _walk.HouseUpstairsAndOut();

        Assert.Equal(3, Rt.Store.GetInt(ProgressKeys.Level));
        Assert.Equal("111", Finished());
        Assert.Equal(0, Rt.Log.ErrorCount);
    }

    [Fact]
    public void After_the_landing_the_menu_resumes_there_with_three_pieces_counted_and_finishing_records_chapter_three()
    {
        // Level 2 is what finishing chapter two records, so chapter three can be started without
        // playing the first two.
        Rt.Store.SetInt(ProgressKeys.Level, 2);
        _walk.StartFromTheMenu(3, "Chapter-3");
        _walk.HouseGroundFloor();
        _walk.HouseCellarAndUpToTheLanding();
        Assert.Equal(1, Rt.Store.GetInt(ProgressKeys.ChapterThree));
        _walk.PauseAndLeave();

        // With the landing recorded as 1, the same menu choice must now load the saved scene.
        _walk.StartFromTheMenu(3, "Chapter-3-saved");
        _walk.Player.Frames(5);
        Assert.Equal(3, Rt.FindObjectOfType<MissionController>()!.EvidencyCount);
        Assert.Equal("3/5", Rt.Find("Overlay/MissionPanel/Counter")!.GetComponent<Text>()!.text);
        Assert.Null(Rt.Find("StoryStart/Evidence1"));
        Assert.NotNull(Rt.Find("Story/CellarDoor/Shut"));
        Assert.True(Rt.Find("Monsters/Hunter") != null, "the thing upstairs is not awake on the landing");

        _walk.HouseUpstairsAndOut();
        Assert.Equal(3, Rt.Store.GetInt(ProgressKeys.Level));
        // Finished, the house starts from the front door again.
        _walk.StartFromTheMenu(3, "Chapter-3");
    }

    private string Unlocked() => Marks(frame => !frame.Lock.ActiveSelf);

    /// <summary>
    /// A frame with no Finished object counts as not finished.
    /// </summary>
    private string Finished() => Marks(frame => frame.Finished != null && frame.Finished.ActiveSelf);

    private string Marks(Func<ChapterFrame, bool> mark)
    {
        var frames = Rt.FindObjectOfType<LevelsController>()!.Chapters;
        // One digit per frame in the order of Chapters: a lock showing only on the third gives
        // "110".
        return string.Concat(frames.Select(f => mark(f) ? '1' : '0'));
    }

    public void Dispose() => _walk.Dispose();
}
