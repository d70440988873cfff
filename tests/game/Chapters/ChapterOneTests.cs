using System.Numerics;
using Hushfield.Game.Ads;
using Hushfield.Game.Content;
using Hushfield.Game.Player;
using Hushfield.Game.Progress;
using Hushfield.Game.Story;
using Hushfield.Game.Tests.Progress;
using Hushfield.Platform;
using Hushfield.Platform.Effects;
using Hushfield.Platform.UI;
using Hushfield.TestKit;
using Xunit.Abstractions;

namespace Hushfield.Game.Tests.Chapters;

/// <summary>
/// Chapter one played from the menu by a scripted player that only touches the screen and presses
/// E, in the committed scenes: the evidence hunt, the library key, the save point, the way out.
/// </summary>
[Collection(ProcessStateCollection.Name)]
public sealed class ChapterOneTests : IDisposable
{
    private readonly RepositoryScenes _scenes = new();
    private readonly ScriptedPlayer _player;
    private readonly ITestOutputHelper _output;

    public ChapterOneTests(ITestOutputHelper output)
    {
        _output = output;
        ResetProcessState();
        GameSounds.RegisterAll(Rt.Assets);
        GamePictures.RegisterAll(Rt.Assets);
        _player = new ScriptedPlayer(Rt, output.WriteLine);
    }

    private Runtime Rt => _scenes.Runtime;

    [Fact]
    public void A_player_finds_all_five_pieces_opens_the_library_saves_and_walks_out_to_chapter_two()
    {
        StartChapterOneFromTheMenu("Chapter-1");
        var missions = Rt.FindObjectOfType<MissionController>()!;

        PlayDownstairs();
        Assert.Equal(3, missions.EvidencyCount);
        ClimbToTheSavePoint();
        Assert.Equal(1, Rt.Store.GetInt(ProgressKeys.ChapterOne));

        PlayUpstairsAndLeave(missions);

        Assert.Equal(1, Rt.Store.GetInt(ProgressKeys.Level));
        Assert.False(Rt.Find("MenuCanvas/Chapters/Chapter2")!.GetComponent<ChapterFrame>()!.Lock.ActiveSelf);
        Assert.Equal(0, Rt.Log.ErrorCount);
    }

    [Fact]
    public void After_the_save_point_the_menu_resumes_on_the_landing_with_three_pieces_counted()
    {
        StartChapterOneFromTheMenu("Chapter-1");
        PlayDownstairs();
        ClimbToTheSavePoint();
        _player.WaitForDialogues();

        // Pause, and leave for the menu like a player who has had enough for tonight.
        _scenes.Tap("PauseCanvas/GamePanel/PauseButton");
        _scenes.Tap("PauseCanvas/PanelPause/MainMenuButton");
        WaitForScene("Main");

        StartChapterOneFromTheMenu("Chapter-1-saved");
        _player.Frames(5);
        var missions = Rt.FindObjectOfType<MissionController>()!;
        Assert.Equal(3, missions.EvidencyCount);
        Assert.Equal("3/5", Rt.Find("MissionPanel/Counter")!.GetComponent<Text>()!.text);
        Assert.Null(Rt.Find("StoryStart/Evidence1"));
        Assert.Null(Rt.Find("Story/LibraryDoor/Shut"));

        PlayUpstairsAndLeave(missions);
        Assert.Equal(1, Rt.Store.GetInt(ProgressKeys.Level));
    }

    private void StartChapterOneFromTheMenu(string expectedScene)
    {
        if (Rt.Scenes.ActiveScene.Name != "Main")
        {
            Rt.Scenes.LoadNow("Main");
            _player.Frames(2);
        }
        _scenes.Tap("MenuCanvas/Chapters/Chapter1/Card");
        WaitForScene(expectedScene);
        // This walk checks the story's wiring, not the chase (FairnessTests plays that): the
        // hunters still wake and hunt but cannot kill.
        foreach (var kill in SceneComponents.All<Hushfield.Game.Threats.KillPlayerAnimation>(Rt)) kill.Enabled = false;
    }

    private void PlayDownstairs()
    {
        // The hunt starts a few steps into the entrance hall.
        _player.WalkTo(Spot("Trigger1"));
        _player.WaitForDialogues();
        Assert.True(Rt.Find("MissionPanel/Counter") != null, "the counter shows once the hunt is on");

        Collect("StoryStart/Evidence1/Drawing");
        Collect("StoryStart/Evidence2/Lunchbox");
        Collect("StoryStart/Key/Ring");

        _player.WalkTo(Spot("Trigger2") + new Vector3(0.5f, 0, 0.3f), 0.4f);
        _player.WaitForDialogues();
        Assert.Null(Rt.Find("Story/LibraryDoor/Shut"));
        Collect("StoryStart/Evidence3/Ledger");
    }

    private void ClimbToTheSavePoint()
    {
        _player.WalkTo(Spot("SavePoint"), 0.8f);
        _player.Frames(5);
        Assert.Equal(1, Rt.Store.GetInt(ProgressKeys.ChapterOne));
        _player.WaitForDialogues();
    }

    private void PlayUpstairsAndLeave(MissionController missions)
    {
        Collect("Story/Evidence4/Register");
        Collect("Story/Evidence5/Tag");
        Assert.Equal(5, missions.EvidencyCount);
        _player.WaitForDialogues();
        Assert.Null(Rt.Find("Story/ExitWall/Boards"));

        _player.WalkTo(Spot("Goal"), 0.6f, 60f);
        WaitForScene("Main");
    }

    private void Collect(string path)
    {
        var item = Rt.Find(path) ?? throw new Xunit.Sdk.XunitException($"no item {path}");
        _output.WriteLine($"{Rt.Time.Time:F1}s: going for {path} from {_player.Position}");
        _player.WalkTo(item.Transform.Position, 1.3f);
        _player.Use(item);
        Assert.False(item.GetComponent<Hushfield.Platform.Rendering.MeshRenderer>()!.Enabled, $"{path} is still there");
    }

    private Vector3 Spot(string name) => Rt.Find("Spots/" + name)!.Transform.Position;

    private void WaitForScene(string scene)
    {
        for (int i = 0; i < 60 * 10; i++)
        {
            var fader = Rt.FindObjectOfType<SceneFader>();
            if (Rt.Scenes.ActiveScene.Name == scene && (fader == null || !fader.IsFading)) return;
            _player.Frames(1);
        }
        throw new Xunit.Sdk.XunitException($"still in {Rt.Scenes.ActiveScene.Name}, waiting for {scene}");
    }

    private static void ResetProcessState()
    {
        LevelsController.ResetForTests();
        JoystickLeft.ResetForTests();
        JoystickRight.ResetForTests();
        ShowInterstitialOnInit.ResetForTests();
        AdmobManager.ResetForTests();
    }

    public void Dispose()
    {
        _scenes.Dispose();
        ResetProcessState();
    }
}
