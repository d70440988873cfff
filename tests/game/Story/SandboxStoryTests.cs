/*
 * Plays the sandbox-story prefab from start to end in one test: the hunt begins, the shed refuses
 * and later opens, and three pieces clear the exit. Load builds the scene from the YAML text and
 * the real prefabs, WalkTo moves the player into trigger volumes, and Use works an item by its
 * path. Runtime.Find returns null for a hidden object, so the null checks on the door, wall and
 * counter test whether they are shown. The steps share one game and depend on their order.
 */
using Hushfield.Game.Player;
using Hushfield.Platform.Rendering;
using System.Numerics;
using Hushfield.Game.Content;
using Hushfield.Game.Story;
using Hushfield.Platform;
using Hushfield.Platform.Scenes;
using Hushfield.Platform.UI;
using Hushfield.TestKit;

namespace Hushfield.Game.Tests.Story;

/// <summary>The Sandbox's story prefabs, placed as the Sandbox places them and played through.</summary>
public sealed class SandboxStoryTests
{
    // The wiring documented at the top of sandbox-story.yaml, on a bare floating player.
    private const string Scene = """
        - name: Player
          tag: Player
          components:
            - type: BoxCollider
              size: [0.6, 1.8, 0.6]
            - type: Rigidbody
              useGravity: false
            - type: AudioSource
              clip: sounds/footsteps
              loop: true
            - type: DialogController
              dialogSpeed: 24
              footSound: Player
              DialogTMP: DialogueBox/Line
              Background: DialogueBox/Background
              MissionMessage: MissionPanel/Panel/Mission
              Joystick: Joystick
              Mision: MissionPanel/Panel
              DialogSound: DialogueBox
              newmission: MissionPanel
              Dialogs: [first dialogue, second dialogue, third, fourth, fifth]
              Missions: [first mission, second mission, m3, m4, m5]
        - name: Joystick
        - prefab: dialogue-box
        - prefab: mission-panel
        - prefab: sandbox-story
          position: [0, 0, 0]
          set:
            "Missions#MissionController.DialogManager": Player
            "Missions#MissionController.countTMP": MissionPanel/Counter
        """;

    private static TestGame Load()
    {
        var source = new InMemorySceneSource();
        // The scene text names these three prefabs, so they must be in the in-memory source before
        // LoadYaml runs.
        foreach (var name in new[] { "dialogue-box", "mission-panel", "sandbox-story" })
            source.AddPrefab(name, ContentRuntime.Prefab(name));
        var game = new TestGame(source);
        GameSounds.RegisterAll(game.Runtime.Assets);
        game.LoadYaml("Sandbox", Scene);
        // The scene text gives the player no movement component, so it is added here with a head
        // object as its camera, before the first frame runs.
        game.Runtime.Find("Player")!.AddComponent<PlayerMovement>().camara = game.Create("Head", game.Runtime.Find("Player"));
        game.Frames(1);
        return game;
    }

    /// <summary>
    /// Sets the position outright; the frames that follow give physics time to notice the new
    /// contacts.
    /// </summary>
    private static void WalkTo(TestGame game, Vector3 position)
    {
        game.Runtime.Find("Player")!.Transform.Position = position;
        game.Frames(5);
    }

    /// <summary>
    /// Calls the item directly, wherever the player stands. An inactive or missing item makes Find
    /// return null and fails the test here.
    /// </summary>
    private static void Use(TestGame game, string path) => game.Runtime.Find(path)!.GetComponent<GlobalItem>()!.Use();

    [Fact]
    public void The_hunt_opens_the_exit_and_the_key_opens_the_shed()
    {
        using var game = Load();
        var rt = game.Runtime;
        var line = rt.Find("DialogueBox/Line");
        Assert.Null(line); // hidden until a text runs
        var counter = rt.Find("MissionPanel/Counter");
        Assert.Null(counter);

        WalkTo(game, new Vector3(0, 1, 3));
        var dialogue = rt.Find("DialogueBox/Line")!.GetComponent<Text>()!;
        // "first dialogue" is 14 characters at 24 a second, about 0.6 s, so one second shows it
        // whole.
        game.RunFor(1f);
        Assert.Equal("first dialogue", ScreenText.Shown(dialogue));
        Assert.Equal("0/3", rt.Find("MissionPanel/Counter")!.GetComponent<Text>()!.text);
        game.RunFor(4f);
        Assert.Equal("first mission", ScreenText.Shown(rt.Find("MissionPanel/Panel/Mission")!.GetComponent<Text>()!));

        // The shed refuses until the key is used, then opens on the next visit.
        WalkTo(game, new Vector3(10, 1, 4.5f));
        // The tags are not typed: 29 visible characters with the dots take about 1.2 s.
        game.RunFor(1.5f);
        Assert.Equal("Padlocked. The lock is <i>new</i>...", ScreenText.Shown(dialogue));
        Assert.NotNull(rt.Find("Story/Shed/Door"));
        // The player has to leave the volume, because the shed is tried again only on a new entry.
        WalkTo(game, Vector3.Zero);
        game.RunFor(2f);
        Use(game, "Story/Key");
        game.RunFor(4f);
        WalkTo(game, new Vector3(10, 1, 4.5f));
        Assert.Null(rt.Find("Story/Shed/Door"));
        game.RunFor(4f);

        Use(game, "Story/Locket");
        Use(game, "Story/Tooth");
        Assert.Equal("2/3", rt.Find("MissionPanel/Counter")!.GetComponent<Text>()!.text);
        Assert.NotNull(rt.Find("Story/ExitWall"));
        // The third piece meets the threshold of 3, so the wall and the counter both go at once,
        // before any more frames run.
        Use(game, "Story/Ribbon");
        Assert.Null(rt.Find("Story/ExitWall"));
        Assert.Null(rt.Find("MissionPanel/Counter"));
        Assert.NotNull(rt.Find("Story/Behind"));
        // Leaves time for the second dialogue to type and be held, since its mission line is
        // written only after the box closes.
        game.RunFor(5f);
        Assert.Equal("second mission", ScreenText.Shown(rt.Find("MissionPanel/Panel/Mission")!.GetComponent<Text>()!));
        Assert.Equal(0, rt.Log.ErrorCount);
    }
}
