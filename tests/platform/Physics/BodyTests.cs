/*
 * Runs rigid bodies in a headless game and compares where they end up with positions worked out
 * from collider sizes. Each test builds its scene with the helpers in PhysicsScene, advances time
 * by seconds or by single steps, then reads the transform or velocity. Time moves only through
 * those calls, so a change made between them can be checked before or after a step.
 */
using System.Numerics;
using Hushfield.Platform.Physics;
using Hushfield.TestKit;

namespace Hushfield.Platform.Tests.Physics;

public sealed class BodyTests
{
    [Fact]
    public void Falling_body_lands_on_the_floor_and_rests_with_its_transform_following()
    {
        using var game = new TestGame();
        game.Floor();
        var rb = game.Box("Crate", new Vector3(0, 3, 0), Vector3.One).Body();

        game.RunFor(4f);

        // A unit box at rest has its centre 0.5 above the floor. This check rounds to one decimal,
        // so the next one limits sinking to 0.02.
        Assert.Equal(0.5f, rb.Transform.Position.Y, 1);
        Assert.True(rb.Transform.Position.Y > 0.48f, $"sank to {rb.Transform.Position.Y}");
        Assert.True(rb.Velocity.Length() < 0.05f);
    }

    [Fact]
    public void Kinematic_box_is_not_moved_by_a_body_that_hits_it()
    {
        using var game = new TestGame();
        var box = game.Box("Held", new Vector3(0, 1, 3), Vector3.One).Body(kinematic: true);
        var ball = game.Ball("Ball", new Vector3(0, 1, 0)).Body(gravity: false, mass: 50f);
        ball.Velocity = new Vector3(0, 0, 8);

        game.RunFor(1f);

        Assert.Equal(new Vector3(0, 1, 3), box.Transform.Position);
        // The box's near face is at z = 2.5, so a ball of radius 0.25 should stop near 2.25;
        // unhindered it would travel 8 units.
        Assert.True(ball.Transform.Position.Z < 2.8f, $"ball went through to z {ball.Transform.Position.Z}");
    }

    [Fact]
    public void Walking_into_a_wall_at_10_units_per_second_stops_at_the_wall()
    {
        using var game = new TestGame();
        game.Floor();
        game.Box("Wall", new Vector3(0, 1, 3.1f), new Vector3(6, 2, 0.2f)); // near face at z = 3
        var body = game.Create("Player");
        body.Transform.Position = new Vector3(0, 1, 0);
        var capsule = body.AddComponent<CapsuleCollider>();
        capsule.radius = 0.4f;
        var rb = capsule.Body();
        rb.freezeRotation = true;
        body.AddComponent<Walker>().velocity = new Vector3(0, 0, 10);

        game.RunFor(2f);

        var p = body.Transform.Position;
        // The wall face at 3 less the capsule radius of 0.4 gives 2.6, so only 0.02 of penetration
        // is tolerated.
        Assert.InRange(p.Z, 2.5f, 2.62f);
        Assert.Equal(1f, p.Y, 1);
        Assert.Equal(Vector3.UnitY, body.Transform.Up);
    }

    [Fact]
    public void Move_to_position_leaves_gravity_acting()
    {
        using var game = new TestGame();
        var rb = game.Ball("Ball", new Vector3(0, 5, 0)).Body();
        rb.SceneObject.AddComponent<Walker>().velocity = new Vector3(1, 0, 0);

        game.RunFor(0.5f);

        // The walker's target repeats the body's current height, so a move that also overrode
        // vertical motion would hold the ball near y = 5.
        Assert.True(rb.Transform.Position.Y < 4f, "a moved body still falls");
        Assert.Equal(0.5f, rb.Transform.Position.X, 1);
    }

    /// <summary>
    /// Force depends on both the 0.02 s step and the 2 kg mass, Acceleration on the step alone and
    /// Impulse on the mass alone, so changing either value means recalculating those rows.
    /// </summary>
    [Theory]
    [InlineData(ForceMode.Force, 0.1f)]          // 10 N x 0.02 s / 2 kg
    [InlineData(ForceMode.Acceleration, 0.2f)]   // 10 x 0.02 s
    [InlineData(ForceMode.Impulse, 5f)]          // 10 / 2 kg
    [InlineData(ForceMode.VelocityChange, 10f)]
    public void Force_modes_change_velocity_in_the_next_step(ForceMode mode, float expected)
    {
        using var game = new TestGame();
        var rb = game.Ball("Ball", Vector3.Zero).Body(gravity: false, mass: 2f);
        game.Steps(1);

        rb.AddForce(new Vector3(0, 10, 0), mode);
        game.Steps(1);

        Assert.Equal(expected, rb.Velocity.Y, 3);
        game.Steps(1);
        Assert.Equal(expected, rb.Velocity.Y, 3); // one step only, no lingering force
    }

    [Fact]
    public void Kinematic_body_ignores_forces_and_follows_its_transform()
    {
        using var game = new TestGame();
        var rb = game.Box("Platform", Vector3.Zero, Vector3.One).Body(kinematic: true);
        rb.AddForce(new Vector3(0, 100, 0), ForceMode.VelocityChange);
        game.Steps(2);
        Assert.Equal(Vector3.Zero, rb.Transform.Position);

        rb.Transform.Position = new Vector3(0, 0, 4);
        // No step runs after the move, so the ray must see the new transform at once: from z = 10
        // to the face at 4.5 is 5.5.
        Assert.True(game.Runtime.Physics.Raycast(new Vector3(0, 0, 10), -Vector3.UnitZ, out var hit));
        Assert.Equal(5.5f, hit.Distance, 3);
    }
}
