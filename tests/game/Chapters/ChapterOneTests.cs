/*
 * Plays chapter one through the steps of Walkthrough, once in a single run and once split at the
 * save point. The steps depend on order: downstairs comes before the save point, and that before
 * the upstairs and the exit. Progress is checked in the store as well as in the scene, since the
 * store is what the menu resumes from.
 */
using Hushfield.Game.Progress;
using Hushfield.Game.Story;
using Hushfield.Platform;
using Hushfield.Platform.UI;
using Xunit.Abstractions;

namespace Hushfield.Game.Tests.Chapters;

/// <summary>
/// Chapter one played from the menu by a scripted player that only touches the screen and presses
/// E, in the committed scenes: the evidence hunt, the library key, the save point, the way out.
/// </summary>
public sealed class ChapterOneTests : IDisposable
{
    private readonly Walkthrough _walk;

    public ChapterOneTests(ITestOutputHelper output) => _walk = new Walkthrough(output.WriteLine);

    private Runtime Rt => _walk.Rt;

    [Fact]
    public void A_player_finds_all_five_pieces_opens_the_library_saves_and_walks_out_to_chapter_two()
    {
        _walk.StartFromTheMenu(1, "Chapter-1");
        var missions = Rt.FindObjectOfType<MissionController>()!;

        _walk.SchoolDownstairs();
        Assert.Equal(3, missions.EvidencyCount);
        _walk.SchoolSavePoint();
        Assert.Equal(1, Rt.Store.GetInt(ProgressKeys.ChapterOne));

        _walk.SchoolUpstairsAndOut();

        // Finishing the chapter stores level 1, and back on the menu the lock on chapter two's
        // card must be off.
        Assert.Equal(1, Rt.Store.GetInt(ProgressKeys.Level));
        Assert.False(Rt.Find("MenuCanvas/Chapters/Chapter2")!.GetComponent<ChapterFrame>()!.Lock.ActiveSelf);
        Assert.Equal(0, Rt.Log.ErrorCount);
    }

    [Fact]
    public void After_the_save_point_the_menu_resumes_on_the_landing_with_three_pieces_counted()
    {
        _walk.StartFromTheMenu(1, "Chapter-1");
        _walk.SchoolDownstairs();
        _walk.SchoolSavePoint();
        // Leaves in mid-chapter after saving, so the same menu entry now has to open the saved
        // scene instead of the chapter's beginning.
        _walk.PauseAndLeave();

        _walk.StartFromTheMenu(1, "Chapter-1-saved");
        _walk.Player.Frames(5);
        var missions = Rt.FindObjectOfType<MissionController>()!;
        Assert.Equal(3, missions.EvidencyCount);
        Assert.Equal("3/5", Rt.Find("MissionPanel/Counter")!.GetComponent<Text>()!.text);
        // Evidence already taken must not be there to count twice, and the library door must still
        // be open.
        Assert.Null(Rt.Find("StoryStart/Evidence1"));
        Assert.Null(Rt.Find("Story/LibraryDoor/Shut"));

        _walk.SchoolUpstairsAndOut();
        Assert.Equal(1, Rt.Store.GetInt(ProgressKeys.Level));
    }

    public void Dispose() => _walk.Dispose();
}
