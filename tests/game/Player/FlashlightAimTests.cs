using System.Numerics;
using Hushfield.Game.Player;
using Hushfield.Platform;
using Hushfield.Platform.Physics;
using Hushfield.TestKit;

namespace Hushfield.Game.Tests.Player;

/// <summary>A lamp held at the hand lands its beam's centre where the crosshair is, near or far, looking any way.</summary>
public class FlashlightAimTests
{
    private static readonly Vector3 Hand = new(0.22f, -0.18f, 0.05f);

    private static (TestGame Game, SceneObject Eye, SceneObject Lamp) Rig(Vector3 look)
    {
        var game = new TestGame();
        var eye = game.Create("Eye");
        eye.Transform.LocalPosition = new Vector3(1f, 1.6f, -2f);
        eye.Transform.LocalEulerAngles = look;
        var lamp = game.Create("Lamp", eye);
        lamp.Transform.LocalPosition = Hand;
        lamp.AddComponent<FlashlightAim>();
        return (game, eye, lamp);
    }

    private static void Wall(TestGame game, Transform eye, float distance, bool trigger = false)
    {
        var wall = game.Create(trigger ? "Trigger" : "Wall");
        wall.Transform.LocalPosition = eye.Position + eye.Forward * (distance + 0.05f);
        wall.Transform.LocalRotation = eye.Rotation;
        var box = wall.AddComponent<BoxCollider>();
        box.size = new Vector3(20f, 20f, 0.1f);
        box.isTrigger = trigger;
    }

    // How far the lamp's axis passes from a point.
    private static float Miss(Transform lamp, Vector3 point)
    {
        var to = point - lamp.Position;
        return (to - lamp.Forward * Vector3.Dot(to, lamp.Forward)).Length();
    }

    [Theory]
    [InlineData(0.8f, 0f, 0f)]
    [InlineData(3f, 0f, 0f)]
    [InlineData(8f, 20f, 135f)]
    [InlineData(5f, -35f, 270f)]
    public void The_beams_axis_goes_through_the_crosshairs_point_on_a_wall(float distance, float pitch, float yaw)
    {
        var (game, eye, lamp) = Rig(new Vector3(pitch, yaw, 0f));
        using var _ = game;
        Wall(game, eye.Transform, distance);

        game.Frames(1);

        var point = eye.Transform.Position + eye.Transform.Forward * distance;
        Assert.True(Miss(lamp.Transform, point) < 0.01f, $"the beam passes {Miss(lamp.Transform, point):0.000} m from the crosshair's point");
    }

    // Nothing in reach: the beam meets the view's line at its farthest; an invisible trigger in
    // front of a wall is looked through; a wall against the face is aimed at as if at arm's length.
    [Theory]
    [InlineData(float.NaN, false, 12f)]
    [InlineData(2f, true, 12f)]
    [InlineData(0.2f, false, 0.5f)]
    public void Without_a_solid_surface_in_reach_the_beam_meets_the_view_at_a_set_distance(float wallAt, bool trigger, float expected)
    {
        var (game, eye, lamp) = Rig(new Vector3(0f, 30f, 0f));
        using var _ = game;
        if (!float.IsNaN(wallAt)) Wall(game, eye.Transform, wallAt, trigger);

        game.Frames(1);

        Assert.Equal(expected, lamp.GetComponent<FlashlightAim>()!.AimedDistance, 2);
        var point = eye.Transform.Position + eye.Transform.Forward * expected;
        Assert.True(Miss(lamp.Transform, point) < 0.01f);
    }

    // The crosshair slides off a near door frame onto the far room: the spot travels there, not jumps.
    [Fact]
    public void The_aim_glides_to_a_new_distance_within_a_fraction_of_a_second()
    {
        var (game, eye, lamp) = Rig(Vector3.Zero);
        using var _ = game;
        Wall(game, eye.Transform, 1f);
        game.Frames(1);
        game.Runtime.Find("Wall")!.SetActive(false);

        game.Frames(1);
        float next = lamp.GetComponent<FlashlightAim>()!.AimedDistance;
        game.RunFor(0.5f);

        Assert.InRange(next, 1.1f, 8f);
        Assert.Equal(12f, lamp.GetComponent<FlashlightAim>()!.AimedDistance, 1);
    }
}
