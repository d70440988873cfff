using System.Numerics;
using Hushfield.Game.Content;
using Hushfield.Game.Story;
using Hushfield.Game.Tests.Progress;
using Hushfield.Platform;
using Hushfield.Platform.Effects;
using Hushfield.Platform.Rendering;
using Hushfield.TestKit;

namespace Hushfield.Game.Tests.Chapters;

/// <summary>
/// The chapters' routes for the scripted player, from the menu's cards to each way out, in the
/// committed scenes with the game's sounds and pictures, the process-wide values reset before and
/// after. Each step asserts what the player should see happen on the way.
/// </summary>
internal sealed class Walkthrough : IDisposable
{
    private readonly RepositoryScenes _scenes;
    private readonly Action<string> _log;

    public Walkthrough(Action<string> log)
    {
        _scenes = new RepositoryScenes();
        GameSounds.RegisterAll(Rt.Assets);
        GamePictures.RegisterAll(Rt.Assets);
        _log = log;
        Player = new ScriptedPlayer(Rt, log);
    }

    public ScriptedPlayer Player { get; }

    public Runtime Rt => _scenes.Runtime;

    public void Dispose()
    {
        _scenes.Dispose();
    }

    /// <summary>Loads the menu unless it is up, taps chapter <paramref name="chapter"/>'s card and waits for <paramref name="expectedScene"/>.</summary>
    public void StartFromTheMenu(int chapter, string expectedScene)
    {
        if (Rt.Scenes.ActiveScene.Name != "Main")
        {
            Rt.Scenes.LoadNow("Main");
            Player.Frames(2);
        }
        _scenes.Tap($"MenuCanvas/Chapters/Chapter{chapter}/Card");
        WaitForScene(expectedScene);
        HuntersCannotKill(Rt);
    }

    /// <summary>
    /// These walks check the story's wiring, not the chase (FairnessTests plays that): the hunters
    /// still wake and hunt but cannot kill. The chasers can: they are outrun. Safe to call again.
    /// </summary>
    public static void HuntersCannotKill(Runtime runtime)
    {
        foreach (var kill in SceneComponents.All<Hushfield.Game.Threats.KillPlayerAnimation>(runtime)) kill.Enabled = false;
    }

    /// <summary>Pauses and leaves for the menu like a player who has had enough for tonight.</summary>
    public void PauseAndLeave()
    {
        Player.WaitForDialogues();
        _scenes.Tap("PauseCanvas/GamePanel/PauseButton");
        _scenes.Tap("PauseCanvas/PanelPause/MainMenuButton");
        WaitForScene("Main");
    }

    // ---- chapter one: the school

    public void SchoolDownstairs()
    {
        // The hunt starts a few steps into the entrance hall.
        Player.WalkTo(Spot("Trigger1"));
        Player.WaitForDialogues();
        Assert.True(Rt.Find("MissionPanel/Counter") != null, "the counter shows once the hunt is on");

        Collect("StoryStart/Evidence1/Drawing");
        Collect("StoryStart/Evidence2/Lunchbox");
        Collect("StoryStart/Key/Ring");

        Player.WalkTo(Spot("Trigger2") + new Vector3(0.5f, 0, 0.3f), 0.4f);
        Player.WaitForDialogues();
        Assert.Null(Rt.Find("Story/LibraryDoor/Shut"));
        Collect("StoryStart/Evidence3/Ledger");
    }

    public void SchoolSavePoint()
    {
        Player.WalkTo(Spot("SavePoint"), 0.8f);
        Player.Frames(5);
        Player.WaitForDialogues();
    }

    public void SchoolUpstairsAndOut()
    {
        var missions = Rt.FindObjectOfType<MissionController>()!;
        Collect("Story/Evidence4/Register");
        Collect("Story/Evidence5/Tag");
        Assert.Equal(5, missions.EvidencyCount);
        Player.WaitForDialogues();
        Assert.Null(Rt.Find("Story/ExitWall/Boards"));

        Player.WalkTo(Spot("Goal"), 0.6f, 60f);
        WaitForScene("Main");
    }

    // ---- chapter two: the tunnels

    public void TunnelsToTheLadder()
    {
        Player.WaitForDialogues();
        // The chasers home in from both far corners: only a runner gets through.
        Player.HoldRun(true);
        Player.WalkTo(Spot("Goal"), 0.6f, 90f);
        Player.HoldRun(false);
        WaitForScene("Main");
    }

    // ---- chapter three: the house

    public void HouseGroundFloor()
    {
        // The hunt opens two steps into the hall.
        Player.WalkTo(Spot("Trigger4"));
        Player.WaitForDialogues();
        Assert.True(Rt.Find("Overlay/MissionPanel/Counter") != null, "the counter shows once the hunt is on");
        Collect("StoryStart/Evidence1/Album");
        Collect("StoryStart/Evidence2/Note");
        Collect("StoryStart/Key/Ring");

        // The cellar door opens from the utility room's side.
        Player.WalkTo(Spot("Trigger5"), 0.4f);
        Player.WaitForDialogues();
        Assert.Null(Rt.Find("Story/CellarDoor/Shut"));
    }

    /// <summary>Down to the store room for the tape, which wakes the sleeper, back up (the cellar door slams on it) and on to the landing's save point.</summary>
    public void HouseCellarAndUpToTheLanding()
    {
        Collect("StoryStart/Evidence3/Tape");
        Assert.True(Rt.Find("Sleeper") != null, "the tape did not wake the sleeper");
        Player.WalkTo(Spot("Trigger5"), 0.4f, 30f);
        Player.Frames(2);
        Assert.Null(Rt.Find("Sleeper"));
        Assert.NotNull(Rt.Find("Story/CellarDoor/Shut"));
        Player.WalkTo(Spot("SavePoint"), 0.8f, 60f);
        Player.Frames(5);
        Assert.True(Rt.Find("Monsters/Hunter") != null, "the save point did not wake the thing upstairs");
        Player.WaitForDialogues();
    }

    public void HouseUpstairsAndOut()
    {
        var missions = Rt.FindObjectOfType<MissionController>()!;
        // The thing upstairs runs slower than a walk: keep moving and it does not catch up.
        Player.HoldRun(true);
        var door = Rt.Find("Story/Wardrobe/Hinge/Door")!;
        Player.WalkTo(door.Transform.Position, 1.6f);
        Player.Use(door);
        Player.Seconds(2f);
        Collect("Story/Wardrobe/Evidence4/Diary");
        Collect("Story/Evidence5/MusicBox");
        Assert.Equal(5, missions.EvidencyCount);
        Player.WaitForDialogues();
        Assert.Null(Rt.Find("Story/ExitWall/Boards"));

        Player.WalkTo(Spot("Goal"), 0.6f, 60f);
        Player.HoldRun(false);
        Assert.True(Rt.Find("Monsters/Chaser") == null, "the chaser still hunts at the front door");
        WaitForScene("Main");
    }

    public void Collect(string path)
    {
        var item = Rt.Find(path) ?? throw new Xunit.Sdk.XunitException($"no item {path}");
        _log($"{Rt.Time.Time:F1}s: going for {path} from {Player.Position}");
        Player.WalkTo(item.Transform.Position, 1.3f);
        Player.Use(item);
        Assert.False(item.GetComponent<MeshRenderer>()!.Enabled, $"{path} is still there");
    }

    public Vector3 Spot(string name) => Rt.Find("Spots/" + name)!.Transform.Position;

    public void WaitForScene(string scene) => _scenes.WaitForScene(scene);
}
