using System.Numerics;
using Hushfield.Game.Content;
using Hushfield.Game.Threats;
using Hushfield.Platform;
using Hushfield.Platform.Effects;
using Hushfield.Platform.Physics;
using Hushfield.Platform.Rendering;
using Hushfield.Platform.Scenes;
using Hushfield.TestKit;

namespace Hushfield.Game.Tests.Visuals;

/// <summary>The shipped monster, player and impact prefabs as the renderer and the game logic both need them.</summary>
public class ShippedLookTests
{
    private static TestGame Place(string prefab, string set)
    {
        var scenes = new InMemorySceneSource().AddPrefab(prefab, ContentRuntime.Prefab(prefab));
        var game = new TestGame(scenes);
        GameSounds.RegisterAll(game.Runtime.Assets);
        game.LoadYaml("Look", StandIn + $"- prefab: {prefab}\n  name: Placed\n  set:\n{set}");
        return game;
    }

    // What a placing scene wires a prefab to, all in one object: only the look is under test.
    private const string StandIn = """
        - name: StandIn
          components:
            - type: CameraShaker
            - type: Slider
            - type: Stamina
              Slider: StandIn

        """;

    private const string ChaserWires =
        "    \"NextBotsAI.player\": StandIn\n    \"NextBotsAI.mainCamera\": StandIn\n    \"NextBotsAI.canvas\": StandIn\n" +
        "    \"NextBotsAI.joystick\": StandIn\n    \"Stomp#StompRepeter.player\": StandIn\n    \"Stomp#StompRepeter.stressReciver\": StandIn\n";

    /// <summary>
    /// Adds each child before its own children. The parent itself is never added, so checks on the
    /// result say nothing about the root object.
    /// </summary>
    private static void CollectBelow(Transform parent, List<SceneObject> into)
    {
        for (int i = 0; i < parent.ChildCount; i++)
        {
            var child = parent.GetChild(i);
            into.Add(child.SceneObject);
            CollectBelow(child, into);
        }
    }

    private static List<SceneObject> Below(SceneObject root)
    {
        var all = new List<SceneObject>();
        CollectBelow(root.Transform, all);
        return all;
    }

    // The game logic is switched off: only the look is under test.
    [Theory]
    [InlineData("patrol-monster", "    \"EnemyAI.enabled\": false\n")]
    [InlineData("chaser", "    \"NextBotsAI.enabled\": false\n    \"Stomp#StompRepeter.enabled\": false\n" + ChaserWires)]
    [InlineData("sumpjaw", "    \"NextBotsAI.enabled\": false\n    \"AnimacionSumpjaw1.enabled\": false\n" + ChaserWires)]
    public void Monsters_have_every_part_glowing_eyes_no_visual_colliders_and_scream(string prefab, string set)
    {
        using var game = Place(prefab, set);
        var monster = game.Runtime.Find("Placed")!;
        var motion = monster.GetComponent<CreatureMotion>()!;
        var parts = new[] { motion.body, motion.head, motion.jaw, motion.leftArm, motion.rightArm, motion.leftLeg, motion.rightLeg };
        Assert.All(parts, part => Assert.True(part != null && part.IsChildOf(monster.Transform)));

        // A collider on a body part would block the monster's own sight and the navigation bake.
        // Parts are drawn only; a trigger volume (the wake's) catches no one's sight or walk.
        Assert.All(Below(monster), part => Assert.True(part.GetComponent<Collider>() is null or { isTrigger: true }, $"{part.Path} has a solid collider"));
        // Holds only what hangs below the head, so the two glowing red parts and the point light
        // must be its descendants, not components of the head itself.
        var head = Below(motion.head!.SceneObject);
        Assert.True(head.Count(o => o.GetComponent<MeshRenderer>() is { emissionStrength: > 0.5f } r && r.emission.R > 0.8f) >= 2);
        Assert.Contains(head, o => o.GetComponent<Light>() is { lightType: LightType.Point });

        // Quaternion is a value type, so this keeps the rest pose while the jaw moves.
        var jawAtRest = motion.jaw!.LocalRotation;
        motion.forceScream = true;
        game.RunFor(1f);
        // The angle between two rotations is twice the arccosine of their dot product. Abs is
        // needed because q and -q are the same rotation, and Min keeps a rounding excess over 1
        // from giving NaN. A jaw opened by 30 degrees has a dot of cos 15°, about 0.966.
        float jawDegrees = 2f * MathF.Acos(MathF.Min(1f, MathF.Abs(Quaternion.Dot(jawAtRest, motion.jaw.LocalRotation)))) * 180f / MathF.PI;
        Assert.True(jawDegrees > 30f, $"jaw opened {jawDegrees} degrees");
        // Checked last, so it covers errors logged during loading as well as during the scream.
        Assert.Equal(0, game.Runtime.Log.ErrorCount);
    }

    [Fact]
    public void The_player_rig_carries_a_flashlight_along_the_view_and_the_stomp_shaker()
    {
        using var game = Place("player-rig",
            "    \"PlayerMovement.enabled\": false\n    \"PlayerMovement.Slider\": StandIn\n    \"PlayerMovement.myStamina\": StandIn\n    \"PlayerMovement.hitParticle\": StandIn\n");
        var head = game.Runtime.Find("Placed/Head")!;
        Assert.NotNull(head.GetComponent<Camera>());
        Assert.NotNull(head.GetComponent<CameraShaker>());
        // Held at the hand, off the eye (so its shadows show), and aimed along the view.
        var flashlight = game.Runtime.Find("Placed/Head/Flashlight")!.GetComponent<Light>()!;
        Assert.Equal(LightType.Spot, flashlight.lightType);
        Assert.InRange(flashlight.range, 12f, 25f);
        Assert.InRange(Vector3.Distance(flashlight.Transform.Position, head.Transform.Position), 0.1f, 0.5f);
        Assert.True(Vector3.Dot(flashlight.Transform.Forward, head.Transform.Forward) > MathF.Cos(6f * MathF.PI / 180f));
    }

    // Copies land where shots hit: a collider on one would stop the next shot and the crosshair.
    [Fact]
    public void The_impact_is_a_short_glow_without_colliders()
    {
        using var game = Place("impact", "    \"Flash#Light.enabled\": true\n");
        var impact = game.Runtime.Find("Placed")!;
        var parts = Below(impact);
        Assert.All(parts, part => Assert.Null(part.GetComponent<Collider>()));
        Assert.Contains(parts, o => o.GetComponent<Light>() != null);
        Assert.True(parts.Count(o => o.GetComponent<MeshRenderer>() is { emissionStrength: > 0f }) >= 3);
    }
}
