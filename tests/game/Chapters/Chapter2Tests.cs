/*
 * Plays chapter two on a simulated clock, without a scripted player: the tests tick the runtime
 * and fire the story's triggers directly through ShowEvent. They follow a hunter's kill through to
 * the menu, the sleeper from stirring to speaking, and the ladder from its path to the scene
 * change. Times are game seconds, so the checks on delays do not depend on the speed of the
 * machine.
 */
using System.Numerics;
using Hushfield.Game.Story;
using Hushfield.Game.Threats;
using Hushfield.Platform;
using Hushfield.Platform.Animation;
using Hushfield.Platform.Effects;
using Hushfield.Platform.Navigation;
using Hushfield.Platform.Rendering;
using Hushfield.Platform.UI;
using Hushfield.TestKit;

namespace Hushfield.Game.Tests.Chapters;

/// <summary>The chase chapter as built from its plan: hunters, the sleeper's wake and line, the way out.</summary>
public class Chapter2Tests : IDisposable
{
    // Far longer than any hunter needs to cross the maze; a stuck chase fails instead of hanging.
    private const float ChaseLimitSeconds = 90f;

    /// <summary>
    /// xUnit makes a new instance of the class for each test, so every test starts with a fresh
    /// chapter and Dispose ends it.
    /// </summary>
    private readonly ChapterTwoGame _game = new();

    [Fact]
    public void A_player_who_stands_still_is_stomped_toward_caught_stared_at_and_sent_back_to_the_menu()
    {
        var rt = _game.Runtime;
        Assert.Equal(0, rt.Log.ErrorCount);
        var hunters = Hunters();
        Assert.True(hunters.Count >= 3, "two chasers and the sleeper hunt in chapter two");
        var shaker = _game.Get("PlayerSpawn/Player/Head").GetComponent<CameraShaker>()!;

        float strongestTremor = 0f;
        NextBotsAI? killer = null;
        // Ticks at 60 frames a second until a hunter reports the kill or the limit passes. The
        // shake is sampled on every tick and its peak kept, because a single reading could fall
        // between stomps.
        while (killer == null && rt.Time.Time < ChaseLimitSeconds)
        {
            rt.Tick(1f / 60f);
            strongestTremor = MathF.Max(strongestTremor, shaker.trauma);
            foreach (var hunter in hunters)
                if (hunter.playerKilled) killer = hunter;
        }
        Assert.NotNull(killer);
        Assert.True(strongestTremor > 0.3f, $"the stomps shook the camera only up to {strongestTremor}");

        // The scare: the hunter's own camera takes the view and stares into its face; the overlay is gone.
        var scareCamera = killer.cameraJumpScare.GetComponent<Camera>()!;
        // The view is checked one tick after the kill is reported, which gives the scare camera a
        // frame to take over.
        rt.Tick(1f / 60f);
        Assert.Same(scareCamera, rt.ViewCamera);
        var face = killer.SceneObject.Transform.Find("Face")!.Position;
        var look = Vector3.Normalize(face - scareCamera.Transform.Position);
        // For unit vectors a dot product above 0.99 means the camera points within about 8 degrees
        // of the face.
        Assert.True(Vector3.Dot(look, scareCamera.Transform.Forward) > 0.99f, "the jump-scare camera looks away from the face");
        Assert.Null(rt.Find("Overlay/HUD"));
        Assert.Null(rt.Find("Overlay/DialogueBox"));
        Assert.True(killer.deadSound.isPlaying, "no scream at the jump-scare");

        while (rt.Scenes.ActiveScene.Name != "Main" && rt.Time.Time < ChaseLimitSeconds + 10f) rt.Tick(1f / 60f);
        // The wait for the menu gives up at 100 seconds of game time, so a return that never
        // happens fails here on the scene's name.
        Assert.Equal("Main", rt.Scenes.ActiveScene.Name);
    }

    [Fact]
    public void The_sleeper_stirs_near_the_ladder_wakes_five_seconds_later_and_types_its_line()
    {
        var rt = _game.Runtime;
        var sleeper = SceneComponents.All<SumpjawEnemy>(rt)[0].SceneObject;
        var ai = sleeper.GetComponent<NextBotsAI>()!;
        var stomp = sleeper.Transform.Find("Stomp")!.SceneObject;
        var dialog = rt.FindObjectOfType<DialogController>()!;
        var line = dialog.DialogTMP!.SceneObject;
        // The sleeper's line is the fifth entry of the dialogue list, taken from the scene so that
        // the test does not repeat its wording.
        string monsterLine = dialog.Dialogs[4];
        _game.RunUntil(8f);
        Assert.False(sleeper.ActiveSelf, "the sleeper stirred before the player came near the ladder");

        // Fires the trigger by hand, as nobody walks the player to the ladder here. The delays
        // below count from this moment.
        _game.Get("Story/Stirring").GetComponent<missionTrigger>()!.ShowEvent();
        float stirred = rt.Time.Time;
        _game.RunUntil(stirred + 0.1f);
        var start = sleeper.Transform.Position;
        // The five second wait is bracketed: at 4.9 s the hunter is still off, silent and in
        // place, and at 5.1 s it must be awake and running.
        _game.RunUntil(stirred + 4.9f);
        Assert.False(ai.Enabled);
        Assert.False(stomp.ActiveSelf);
        Assert.Equal(start, sleeper.Transform.Position);
        // The opening line is over by now, so nothing stands in the way of the sleeper's.
        Assert.False(dialog.Busy);

        _game.RunUntil(stirred + 5.1f);
        Assert.True(ai.Enabled);
        Assert.True(stomp.ActiveSelf);
        Assert.True(sleeper.GetComponent<Animator>()!.GetBool("run"));
        Assert.True(dialog.Busy, "the wake did not start the monster scene");

        // Its line types after a one-second hold, a little more each second.
        _game.RunUntil(stirred + 8f);
        Assert.True(line.ActiveSelf);
        var typed = line.GetComponent<Text>()!;
        // The text component holds the whole line from the start, and only ShownCharacterCount
        // grows as it types. Comparing the text alone would not show that typing is under way.
        Assert.Equal(monsterLine, typed.text);
        int early = typed.ShownCharacterCount;
        _game.RunUntil(stirred + 10f);
        // At least one character must show at 8 s and strictly more at 10 s, so neither an empty
        // line nor one shown all at once passes.
        Assert.InRange(early, 1, typed.ShownCharacterCount - 1);
        Assert.NotEqual(start, sleeper.Transform.Position);
    }

    [Fact]
    public void The_ladder_is_reachable_on_the_navigation_mesh_and_climbing_it_silences_the_hunters_and_leaves_for_the_menu()
    {
        var rt = _game.Runtime;
        var goal = _game.Get("Spots/Goal").Transform.Position;
        var path = new NavPath();
        rt.Navigation.CalculatePath(_game.Get("Spots/PlayerStart").Transform.Position, goal, path);
        // A complete status alone does not say how near the path comes to the ladder, so its end
        // must also lie within half a unit of the goal.
        Assert.Equal(NavPathStatus.Complete, path.Status);
        Assert.True(Vector3.Distance(path.End, goal) < 0.5f, $"the path ends at {path.End}, not at the ladder {goal}");

        _game.RunUntil(1f);
        // The hunters are gathered before the trigger fires, so the same objects can be checked
        // once it has switched them off.
        var hunters = Hunters();
        _game.Get("Story/Goal").GetComponent<missionTrigger>()!.ShowEvent();
        foreach (var hunter in hunters) Assert.False(hunter.SceneObject.ActiveSelf, $"{hunter.SceneObject.Name} still hunts at the ladder");
        // Reads the fader's target straight after the trigger, so this checks where the chapter is
        // leaving for without waiting for the menu to load.
        Assert.Equal("Main", rt.FindObjectOfType<SceneFader>()!.TargetScene);
    }

    // Two of the hunters sleep on inactive objects until the player comes by.
    private List<NextBotsAI> Hunters() => SceneComponents.All<NextBotsAI>(_game.Runtime);

    public void Dispose() => _game.Dispose();
}
