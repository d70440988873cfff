/*
 * Drives a capsule-shaped body through a simulated game and checks where it ends up: sliding along
 * a wall, passing a doorway, resting on a tilted ramp and staying inside a walled room. Each test
 * gets its game and walker from Capsule, adds its own boxes, sets the walker's velocity if it is
 * meant to move, runs simulated time and then reads the position. The test that called Capsule
 * owns the game and disposes it at the end.
 */
using System.Numerics;
using Hushfield.Platform.Physics;
using Hushfield.TestKit;

namespace Hushfield.Platform.Tests.Physics;

public class UprightSlideTests
{
    private static (TestGame Game, Walker Walker) Capsule(Vector3 start)
    {
        var game = new TestGame();
        game.Floor();
        var obj = game.Create("Player");
        obj.Transform.Position = start;
        var capsule = obj.AddComponent<CapsuleCollider>();
        capsule.radius = 0.35f;
        capsule.height = 1.7f;
        var rb = capsule.Body();
        rb.freezeRotation = true;
        return (game, obj.AddComponent<Walker>());
    }

    [Fact]
    public void An_upright_body_walked_into_a_wall_at_an_angle_slides_along_it()
    {
        var (game, walker) = Capsule(new Vector3(0, 0.9f, 0));
        using var _ = game;
        // The near face is at z 2 - 0.2 = 1.8, so a capsule of radius 0.35 resting against it has
        // its centre near 1.45.
        game.Box("Wall", new Vector3(0, 1.5f, 2f), new Vector3(20, 3, 0.4f));
        walker.velocity = Vector3.Normalize(new Vector3(1, 0, 1)) * 5f;

        game.RunFor(2f);

        var p = walker.Transform.Position;
        Assert.InRange(p.Z, 1.2f, 1.5f); // held by the wall
        // Unhindered, the x part of the walk is 5 / sqrt 2, about 3.5 a second or 7 in two
        // seconds.
        Assert.True(p.X > 4f, $"slid only to x {p.X}: wall friction ate the sideways part of the walk");
    }

    [Fact]
    public void An_upright_body_brushing_a_door_jamb_gets_through_the_doorway()
    {
        // Centre x 0.3 plus radius 0.35 reaches 0.65, past the jamb at 0.5, so the body has to be
        // pushed aside to get through.
        var (game, walker) = Capsule(new Vector3(0.3f, 0.9f, -2f));
        using var _ = game;
        // A doorway 1 unit wide in a wall across the way; the body's path grazes the right jamb.
        game.Box("WallLeft", new Vector3(-5.5f, 1.5f, 0), new Vector3(10, 3, 0.3f));
        game.Box("WallRight", new Vector3(5.5f, 1.5f, 0), new Vector3(10, 3, 0.3f));
        walker.velocity = new Vector3(0.15f, 0, 4f);

        game.RunFor(2f);

        Assert.True(walker.Transform.Position.Z > 3f, $"stuck at z {walker.Transform.Position.Z}");
    }

    [Fact]
    public void An_upright_body_standing_on_a_slope_does_not_slide_down()
    {
        var (game, walker) = Capsule(new Vector3(0, 2f, 0));
        using var _ = game;
        var ramp = game.Box("Ramp", new Vector3(0, 0.5f, 0), new Vector3(6, 0.3f, 6));
        ramp.Transform.EulerAngles = new Vector3(-20, 0, 0);
        // The first second lets the body drop onto the ramp, so that only drift after landing is
        // measured.
        game.RunFor(1f);
        var settled = walker.Transform.Position;
        game.RunFor(3f);
        Assert.True(Vector3.Distance(settled, walker.Transform.Position) < 0.15f, $"slid from {settled} to {walker.Transform.Position}");
    }

    [Fact]
    public void An_upright_body_driven_back_and_forth_into_a_room_corner_stays_in_the_room()
    {
        var (game, walker) = Capsule(new Vector3(0, 0.9f, 0));
        using var _ = game;
        // The four inner faces lie 2 units from the centre, so a centre beyond 2 means the body
        // went into or through a wall.
        game.Box("East", new Vector3(2.5f, 1.5f, 0), new Vector3(1, 3, 8));
        game.Box("South", new Vector3(0, 1.5f, -2.5f), new Vector3(8, 3, 1));
        game.Box("West", new Vector3(-2.5f, 1.5f, 0), new Vector3(1, 3, 8));
        game.Box("North", new Vector3(0, 1.5f, 2.5f), new Vector3(8, 3, 1));
        var pushes = new[] { new Vector3(1, 0, -1), new Vector3(1, 0, -0.2f), new Vector3(0.2f, 0, -1), new Vector3(-0.3f, 0, 1) };
        for (int i = 0; i < 40; i++)
        {
            walker.velocity = Vector3.Normalize(pushes[i % pushes.Length]) * 5f;
            game.RunFor(0.25f);
            var p = walker.Transform.Position;
            Assert.True(MathF.Abs(p.X) < 2f && MathF.Abs(p.Z) < 2f && p.Y > 0.5f, $"left the room at {p} after {i + 1} pushes");
        }
    }
}
