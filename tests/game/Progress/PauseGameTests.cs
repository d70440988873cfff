/*
 * Checks what pausing stops in a chapter scene, what it leaves running, and the two ways out of
 * the pause. Load builds a new game over scenes held in memory, so the tests share nothing but the
 * scene text. The first test starts a sound and a timed prop, pauses, and reads the scene after a
 * second of frames and again after continuing. The second leaves the pause for the menu scene and
 * looks at the time scale and the store.
 */
using System.Numerics;
using Hushfield.Game.Progress;
using Hushfield.Game.Props;
using Hushfield.Platform.Audio;
using Hushfield.Platform.Scenes;
using Hushfield.TestKit;

namespace Hushfield.Game.Tests.Progress;

public class PauseGameTests
{
    private const string Chapter = """
        - name: Fader
          components:
            - type: SceneFader
        - name: Pause
          components:
            - type: PauseGame
              PanelPause: PausePanel
              GamePanel: GamePanel
              JoystickPanel: Sticks
        - name: PausePanel
          active: false
        - name: GamePanel
        - name: Sticks
        - name: Crate
          position: [0, 10, 0]
          components:
            - type: BoxCollider
            - type: Rigidbody
        - name: Punch
          active: false
        - name: Shelf
          components:
            - type: BoxesAnimation
              PunchObject: Punch
        - name: Radio
          components:
            - type: AudioSource
              clip: sounds/long
              playOnAwake: false
        """;

    private static TestGame Load()
    {
        var game = new TestGame(new InMemorySceneSource().AddScene("Main", "").AddScene("Chapter-1", Chapter));
        // The clip name is the one Radio uses in the scene, so it is registered before the load.
        // At 60 s it is still playing when the test looks.
        game.Runtime.Assets.Register(AudioClip.Create("sounds/long", 60f, 1000, 1, static (_, _, _) => { }));
        game.Runtime.Scenes.LoadNow("Chapter-1");
        game.Frames(1);
        return game;
    }

    [Fact]
    public void Pause_swaps_the_panels_and_freezes_physics_and_routine_waits_but_not_sounds_until_Continue()
    {
        using var game = Load();
        var rt = game.Runtime;
        var pause = rt.FindObjectOfType<PauseGame>()!;
        var crate = rt.Find("Crate")!.Transform;
        var radio = rt.FindObjectOfType<AudioSource>()!;
        var boxes = rt.FindObjectOfType<BoxesAnimation>()!;
        // Both start before the pause, so that it meets a running sound and a pending wait.
        radio.Play();
        boxes.Animation();

        pause.Pause();
        // Read after pausing, because the crate may already have dropped a little in the frame run
        // by Load.
        var heldAt = crate.Position;
        float soundAt = radio.time;
        game.RunFor(1f);

        Assert.Equal(0f, rt.Time.TimeScale);
        Assert.Equal((true, false, false), (pause.PanelPause.ActiveSelf, pause.GamePanel.ActiveSelf, pause.JoystickPanel.ActiveSelf));
        Assert.Equal(heldAt, crate.Position);
        Assert.True(boxes.PunchObject.ActiveSelf, "the punch's half-second wait ran while paused");
        Assert.True(radio.isPlaying);
        Assert.InRange(radio.time - soundAt, 0.9f, 1.1f);

        pause.Continue();
        // No frame ran between Animation and Pause, so the whole half-second wait is left; 0.6 s
        // covers it.
        game.RunFor(0.6f);

        Assert.Equal(1f, rt.Time.TimeScale);
        Assert.Equal((false, true, true), (pause.PanelPause.ActiveSelf, pause.GamePanel.ActiveSelf, pause.JoystickPanel.ActiveSelf));
        Assert.True(crate.Position.Y < heldAt.Y);
        Assert.False(boxes.PunchObject.ActiveSelf);
    }

    [Fact]
    public void GoToMain_from_the_pause_fades_in_normal_time_and_records_nothing()
    {
        using var game = Load();
        var rt = game.Runtime;
        var pause = rt.FindObjectOfType<PauseGame>()!;
        pause.Pause();

        pause.GoToMain();
        // Checked before any further frame: GoToMain itself restores the time scale, which the
        // fade then runs under.
        Assert.Equal(1f, rt.Time.TimeScale);
        game.RunFor(2.1f);

        Assert.Equal("Main", rt.Scenes.ActiveScene.Name);
        Assert.Equal(1f, rt.Time.TimeScale);
        Assert.Equal(0, rt.Store.Count);
    }
}
