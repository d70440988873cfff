using System.Numerics;
using Hushfield.Game.Progress;
using Hushfield.Game.Story;
using Hushfield.Game.Tests.Progress;
using Hushfield.Platform;
using Hushfield.Platform.Effects;
using Hushfield.TestKit;

namespace Hushfield.Game.Tests.Chapters;

/// <summary>
/// Chapter one played through from the menu by the scripted player, step by step: the evidence
/// downstairs, the save point, the pieces upstairs and the way out. Each step checks what it achieved.
/// </summary>
internal sealed class ChapterOneWalk(RepositoryScenes scenes, ScriptedPlayer player, Action<string> log)
{
    private Runtime Rt => scenes.Runtime;

    /// <summary>Menu to the end of the chapter, back on the menu with chapter two open.</summary>
    public void PlayWholeChapter()
    {
        StartChapterOneFromTheMenu("Chapter-1");
        var missions = Rt.FindObjectOfType<MissionController>()!;
        PlayDownstairs();
        Assert.Equal(3, missions.EvidencyCount);
        ClimbToTheSavePoint();
        PlayUpstairsAndLeave(missions);
    }

    public void StartChapterOneFromTheMenu(string expectedScene)
    {
        if (Rt.Scenes.ActiveScene.Name != "Main")
        {
            Rt.Scenes.LoadNow("Main");
            player.Frames(2);
        }
        scenes.Tap("MenuCanvas/Chapters/Chapter1/Card");
        scenes.WaitForScene(expectedScene);
        HuntersCannotKill(Rt);
    }

    /// <summary>
    /// This walk checks the story's wiring, not the chase (FairnessTests plays that): the hunters
    /// still wake and hunt but cannot kill. Safe to call again on the same scene.
    /// </summary>
    public static void HuntersCannotKill(Runtime runtime)
    {
        foreach (var kill in SceneComponents.All<Hushfield.Game.Threats.KillPlayerAnimation>(runtime)) kill.Enabled = false;
    }

    public void PlayDownstairs()
    {
        // The hunt starts a few steps into the entrance hall.
        player.WalkTo(Spot("Trigger1"));
        player.WaitForDialogues();
        Assert.True(Rt.Find("MissionPanel/Counter") != null, "the counter shows once the hunt is on");

        Collect("StoryStart/Evidence1/Drawing");
        Collect("StoryStart/Evidence2/Lunchbox");
        Collect("StoryStart/Key/Ring");

        player.WalkTo(Spot("Trigger2") + new Vector3(0.5f, 0, 0.3f), 0.4f);
        player.WaitForDialogues();
        Assert.Null(Rt.Find("Story/LibraryDoor/Shut"));
        Collect("StoryStart/Evidence3/Ledger");
    }

    public void ClimbToTheSavePoint()
    {
        player.WalkTo(Spot("SavePoint"), 0.8f);
        player.Frames(5);
        Assert.Equal(1, Rt.Store.GetInt(ProgressKeys.ChapterOne));
        player.WaitForDialogues();
    }

    public void PlayUpstairsAndLeave(MissionController missions)
    {
        Collect("Story/Evidence4/Register");
        Collect("Story/Evidence5/Tag");
        Assert.Equal(5, missions.EvidencyCount);
        player.WaitForDialogues();
        Assert.Null(Rt.Find("Story/ExitWall/Boards"));

        player.WalkTo(Spot("Goal"), 0.6f, 60f);
        scenes.WaitForScene("Main");
    }

    private void Collect(string path)
    {
        var item = Rt.Find(path) ?? throw new Xunit.Sdk.XunitException($"no item {path}");
        log($"{Rt.Time.Time:F1}s: going for {path} from {player.Position}");
        player.WalkTo(item.Transform.Position, 1.3f);
        player.Use(item);
        Assert.False(item.GetComponent<Hushfield.Platform.Rendering.MeshRenderer>()!.Enabled, $"{path} is still there");
    }

    private Vector3 Spot(string name) => Rt.Find("Spots/" + name)!.Transform.Position;
}
