/*
 * Runs the chaser and sumpjaw prefabs in the common arena with their own settings, so the expected
 * speeds and delays are those of the prefabs. Place builds the game and wires arena objects into
 * the prefab. Each test picks a start on the z axis, and its distance to the player at z = 20
 * decides whether the chase can end in a kill.
 */
using System.Numerics;
using Hushfield.Game.Content;
using Hushfield.Game.Threats;
using Hushfield.Platform.Effects;
using Hushfield.Platform.Scenes;
using Hushfield.TestKit;

namespace Hushfield.Game.Tests.Threats.Chasers;

/// <summary>The chaser and Sumpjaw prefabs as shipped, placed the way their header comments tell a scene to.</summary>
public class ShippedPrefabTests
{
    /// <summary>
    /// Registers both prefabs whichever one is placed. It leaves cameraJumpScare alone, so the
    /// prefab's own wiring for it is what gets tested. The caller disposes the returned game.
    /// </summary>
    private static TestGame Place(string prefab, float z)
    {
        var scenes = new InMemorySceneSource()
            .AddScene("Main", "")
            .AddPrefab("chaser", ContentRuntime.Prefab("chaser"))
            .AddPrefab("sumpjaw", ContentRuntime.Prefab("sumpjaw"));
        var game = new TestGame(scenes);
        GameSounds.RegisterAll(game.Runtime.Assets);
        game.LoadYaml("Arena", ChaseArena.Common + $$"""
            - prefab: {{prefab}}
              position: [0, 0, {{z}}]
              set:
                "NextBotsAI.player": Player
                "NextBotsAI.mainCamera": PlayerCamera
                "NextBotsAI.canvas": Canvas
                "NextBotsAI.joystick": Joystick
                "Stomp#StompRepeter.player": Player
                "Stomp#StompRepeter.stressReciver": PlayerCamera
            """);
        return game;
    }

    [Fact]
    public void The_chaser_catches_a_player_and_stares_from_its_own_jump_scare_camera()
    {
        using var game = Place("chaser", 6f);
        var chaser = game.Runtime.Find("Chaser")!;
        var ai = chaser.GetComponent<NextBotsAI>()!;
        // 14 units to cover at 3.5 per second from 1.5 s on; the fade then takes 2 s more.
        for (int frame = 0; frame < 600 && !ai.playerKilled; frame++) game.Frames(1);
        Assert.True(ai.playerKilled, $"still {ai.distance} away");
        // The loop stopped at the kill, so two more frames are still well inside the fade and the
        // arena is still loaded.
        game.Frames(2);
        var view = game.Runtime.ViewCamera!;
        // The arena has a root called JumpScareCamera too; the full path tells the prefab's own
        // camera from it.
        Assert.Equal("Chaser/JumpScareCamera", view.SceneObject.Path);
        var face = chaser.Transform.Find("Face")!.Position;
        Assert.True(Vector3.Distance(Vector3.Normalize(face - view.Transform.Position), view.Transform.Forward) < 1e-3f);
        Assert.True(game.Runtime.FindObjectOfType<SceneFader>()!.IsFading);
    }

    [Fact]
    public void Sumpjaw_sleeps_for_5_s_then_stomps_and_hunts()
    {
        // The player is 40 units away, too far to be reached in the time this test runs.
        using var game = Place("sumpjaw", -20f);
        Assert.Null(game.Runtime.FindObjectOfType<NextBotsAI>());
        Assert.Null(game.Runtime.FindObjectOfType<StompRepeter>());
        Assert.NotNull(game.Runtime.FindObjectOfType<SumpjawEnemy>());
        game.RunFor(5.2f);

        Assert.NotNull(game.Runtime.FindObjectOfType<NextBotsAI>());
        Assert.NotNull(game.Runtime.FindObjectOfType<StompRepeter>());
        Assert.Equal(0, game.Runtime.Log.ErrorCount);
    }

    [Fact]
    public void A_hunting_chaser_with_its_stomps_allocates_nothing_in_steady_frames()
    {
        // With 45 units to cover at 3.5 per second the walk takes over 10 s, while 240 frames last
        // 4 s, so the kill stays out of the measured frames.
        using var game = Place("chaser", -25f);
        var allocated = Allocations.PerFrames(game, 240);
        Assert.True(allocated.Bytes == 0, allocated.ToString());
        Assert.Equal(0, game.Runtime.Log.ErrorCount);
    }
}
