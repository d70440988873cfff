/*
 * Kills the player inside a ChaseArena and checks what the kill leaves behind: which steps ran,
 * which sounds play and which scene loads. Both killer kinds go through the same checks, reached
 * through the ChaserKill type or through arena helpers that accept either kind. Two theories cross
 * the kinds with reference names, and those names have to match both ChaserKill's public fields
 * and the YAML keys. The tests that kill first run one frame with the player out of reach, then
 * move the player close and run one more.
 */
using System.Numerics;
using Hushfield.Game.Content;
using Hushfield.Game.Threats;
using Hushfield.Platform;
using Hushfield.Platform.Animation;
using Hushfield.Platform.Audio;
using Hushfield.Platform.Effects;
using Hushfield.Platform.Rendering;
using Hushfield.Platform.Scenes;
using Hushfield.TestKit;

namespace Hushfield.Game.Tests.Threats.Chasers;

public class KillSequenceTests
{
    /// <summary>
    /// Length of the steps array in the kill test. Whole arrays are compared, so a step added there
    /// needs this count and the numbers in CutShort changed with it.
    /// </summary>
    private const int AllSteps = 8;

    /// <summary>A missing reference cuts the sequence at its step: (left empty, steps done, dead sound, attack sound).</summary>
    public static TheoryData<KillerKind, string?, int, bool, bool> CutShort()
    {
        var rows = new TheoryData<KillerKind, string?, int, bool, bool>();
        foreach (var kind in new[] { KillerKind.Chaser, KillerKind.StandingKiller })
        {
            rows.Add(kind, null, AllSteps, true, true);
            // The number is how many leading steps still happen. Without an animator only the
            // first, playerKilled, is reached; each reference below cuts one step later.
            rows.Add(kind, "animator", 1, false, false);
            rows.Add(kind, "stompRepeter", 2, false, false);
            rows.Add(kind, "mainCamera", 3, false, false);
            rows.Add(kind, "cameraJumpScare", 4, false, false);
            rows.Add(kind, "canvas", 5, false, false);
            rows.Add(kind, "joystick", 6, false, false);
            // The sounds come after all eight steps, dead sound first: losing it silences the
            // attack sound too, while losing the attack sound leaves the dead sound playing.
            rows.Add(kind, "deadSound", AllSteps, false, false);
            rows.Add(kind, "monsterAttackSound", AllSteps, true, false);
        }
        return rows;
    }

    [Theory]
    [MemberData(nameof(CutShort))]
    public void The_kill_runs_its_steps_in_order_and_stops_at_a_missing_reference(
        KillerKind kind, string? missing, int stepsDone, bool deadSound, bool attackSound)
    {
        // A scene cannot leave a wire out (it is refused, below); one lost after loading still cuts the kill at its step.
        using var arena = new ChaseArena(ChaseArena.Monster(kind, withoutAnimator: missing == "animator"));
        // The wire is nulled by field name after loading has accepted the scene and before the
        // first frame. The animator row is skipped because its monster was already built without
        // an Animator.
        if (missing is not null and not "animator")
            typeof(ChaserKill).GetField(missing)!.SetValue(arena.Root("Monster").GetComponent<ChaserKill>(), null);
        // The player starts at z = 20, so this frame passes without a kill. One unit away is
        // inside the reach of 3, and the next frame kills.
        arena.Game.Frames(1);
        arena.Player.Transform.Position = new Vector3(0, 0, 1);
        arena.Game.Frames(1);

        var monster = arena.Root("Monster");
        var fader = arena.Game.Runtime.FindObjectOfType<SceneFader>();
        // One flag per step, in the order the kill performs them. A missing Animator or fader
        // gives false instead of throwing, so a kill cut early can still be compared in full.
        bool[] steps =
        {
            arena.PlayerKilled(),
            monster.GetComponent<Animator>()?.GetBool("scream") == true,
            !monster.Transform.Find("Stomp")!.SceneObject.GetComponent<StompRepeter>()!.Enabled,
            !arena.Root("PlayerCamera").ActiveSelf,
            arena.Root("JumpScareCamera").ActiveSelf,
            !arena.Root("Canvas").ActiveSelf,
            !arena.Root("Joystick").ActiveSelf,
            fader is { IsFading: true, TargetScene: "Main" },
        };
        // The first stepsDone flags must be true and the rest false. For cameraJumpScare, 4 means
        // killed, screaming, stomper disabled and player camera off, with nothing after that.
        var expected = new bool[AllSteps];
        for (int i = 0; i < stepsDone; i++) expected[i] = true;
        Assert.Equal(expected, steps);
        Assert.Equal(deadSound, Child(monster, "DeadSound").isPlaying);
        Assert.Equal(attackSound, Child(monster, "AttackSound").isPlaying);
    }

    public static TheoryData<KillerKind, string> Wires()
    {
        var rows = new TheoryData<KillerKind, string>();
        foreach (var kind in new[] { KillerKind.Chaser, KillerKind.StandingKiller })
            foreach (var wire in new[] { "player", "stompRepeter", "mainCamera", "cameraJumpScare", "canvas", "joystick", "deadSound", "monsterAttackSound" })
                rows.Add(kind, wire);
        return rows;
    }

    [Theory]
    [MemberData(nameof(Wires))]
    public void A_scene_that_leaves_a_kill_wire_empty_is_refused(KillerKind kind, string wire)
    {
        var monster = ChaseArena.Monster(kind);
        // The replacement below only matches a key at the start of a line with exactly six spaces.
        // If the monster's indentation changes, the test fails here with a clear cause.
        Assert.Contains($"\n      {wire}: ", monster);
        using var game = new TestGame(new InMemorySceneSource());
        GameSounds.RegisterAll(game.Runtime.Assets);

        // Turning the line into a YAML comment leaves out this one key and keeps the rest of the
        // scene as it was.
        var refused = Assert.Throws<SceneFileException>(() => game.LoadYaml("Arena", ChaseArena.Common + monster.Replace($"\n      {wire}: ", $"\n      # {wire}: ")));

        var error = Assert.Single(refused.Errors);
        Assert.EndsWith($"on 'Monster': the required reference '{wire}' is empty", error.Message);
    }

    /// <summary>
    /// What the kill meets when it asks for its fade. Even with no fader in the scene, the test
    /// expects to find one after the kill.
    /// </summary>
    public enum FadeCase
    {
        NoFaderInScene,
        SceneFader,
        FadeAlreadyRunning,
        TwoKillersAtOnce,
    }

    [Theory]
    [InlineData(KillerKind.Chaser, FadeCase.NoFaderInScene, "Main")]
    [InlineData(KillerKind.Chaser, FadeCase.SceneFader, "Main")]
    [InlineData(KillerKind.Chaser, FadeCase.FadeAlreadyRunning, "Other")]
    [InlineData(KillerKind.Chaser, FadeCase.TwoKillersAtOnce, "Main")]
    [InlineData(KillerKind.StandingKiller, FadeCase.TwoKillersAtOnce, "Main")]
    public void The_kill_cuts_to_the_jump_scare_and_fades_through_black_to_the_menu_once(KillerKind kind, FadeCase fadeCase, string loaded)
    {
        string monsters = ChaseArena.Monster(kind);
        // The second monster stands at x = 2 and the player is moved to x = 1, so both killers are
        // one unit away and strike in the same frame.
        if (fadeCase == FadeCase.TwoKillersAtOnce) monsters += ChaseArena.Monster(kind, "Second", new Vector3(2, 0, 0));
        if (fadeCase is FadeCase.SceneFader or FadeCase.FadeAlreadyRunning) monsters += "- name: Fader\n  components:\n    - type: SceneFader\n";
        using var arena = new ChaseArena(monsters);
        arena.Game.Frames(1);
        // This fade is under way before the kill and keeps its target: the kill's own request must
        // not replace Other with Main.
        if (fadeCase == FadeCase.FadeAlreadyRunning)
            Assert.True(arena.Game.Runtime.FindObjectOfType<SceneFader>()!.FadeToScene("Other", SceneFader.Black, 0.5f));
        arena.Player.Transform.Position = new Vector3(1, 0, 0);
        arena.Game.Frames(1);

        Assert.True(arena.PlayerKilled());
        if (fadeCase == FadeCase.TwoKillersAtOnce) Assert.True(arena.PlayerKilled("Second"));
        Assert.Same(arena.Root("JumpScareCamera").GetComponent<Camera>(), arena.Game.Runtime.ViewCamera);
        var fader = arena.Game.Runtime.FindObjectOfType<SceneFader>()!;
        Assert.Equal(loaded, fader.TargetScene);
        Assert.Equal(SceneFader.Black, fader.Color);

        // A killer runs the sequence once: what it hid stays as the scene left it from now on.
        arena.Root("Canvas").SetActive(true);
        if (fadeCase != FadeCase.FadeAlreadyRunning)
        {
            // Speed 0.5: two seconds of covering before the menu loads.
            arena.Game.RunFor(1.9f);
            Assert.Empty(arena.LoadedScenes);
            // Read before the menu loads, because Root searches the active scene and would throw
            // once the arena is gone.
            Assert.True(arena.Root("Canvas").ActiveSelf);
        }
        // Runs well past the load, so a second request, such as one from the other killer, would
        // show up as an extra entry.
        arena.Game.RunFor(4f);
        Assert.Equal(new[] { loaded }, arena.LoadedScenes);
    }

    private static AudioSource Child(SceneObject monster, string name) =>
        monster.Transform.Find(name)!.SceneObject.GetComponent<AudioSource>()!;
}
