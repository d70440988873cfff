using System.Numerics;
using Hushfield.Game.Player;
using Hushfield.Platform.UI;

namespace Hushfield.Game.Tests.Player;

public sealed class MovementTests
{
    private const float Step = 0.02f;

    [Theory]
    // stamina mode, obstacle (none/ahead/behind/right/left/trigger-ahead/near-ahead/trigger-before-wall), stick x, y, velocity x, z
    [InlineData(false, "ahead", 0f, 1f, 0f, 0f)]
    [InlineData(false, "ahead", 0f, -1f, 0f, -5f)]
    [InlineData(false, "ahead", 1f, 0f, 5f, 0f)]
    [InlineData(false, "behind", 0f, -1f, 0f, 0f)]
    [InlineData(false, "behind", 0f, 1f, 0f, 5f)]
    [InlineData(false, "right", 1f, 0f, 0f, 0f)]
    [InlineData(false, "right", 0f, 1f, 0f, 5f)]
    [InlineData(false, "left", -1f, 0f, 0f, 0f)]
    [InlineData(false, "trigger-ahead", 0f, 1f, 0f, 5f)]
    [InlineData(false, "trigger-before-wall", 0f, 1f, 0f, 5f)]
    [InlineData(false, "near-ahead", 0f, 1f, 0f, 5f)]
    // Walking on stamina looks only ahead and right; a hit there stops only a step toward it.
    [InlineData(true, "ahead", 0f, 1f, 0f, 0f)]
    [InlineData(true, "ahead", 0f, -1f, 0f, -5f)]
    [InlineData(true, "right", 1f, 0f, 0f, 0f)]
    [InlineData(true, "right", -1f, 0f, -5f, 0f)]
    [InlineData(true, "left", -1f, 0f, -5f, 0f)]
    [InlineData(true, "behind", 0f, -1f, 0f, -5f)]
    public void Probes_drop_the_blocked_part_of_a_step(bool stamina, string obstacle, float x, float y, float vx, float vz)
    {
        using var rig = new PlayerRig();
        rig.Movement.UsingStamina = stamina;
        PlaceObstacle(rig, obstacle);
        Assert.Equal(new Vector3(vx, 0f, vz), VelocityOfNextStep(rig, x, y));
    }

    private static void PlaceObstacle(PlayerRig rig, string obstacle)
    {
        // Probe stretches with the defaults: 0.46-0.67 ahead and behind, 0.71-0.92 to the sides.
        var thinZ = new Vector3(2f, 2f, 0.1f);
        var thinX = new Vector3(0.1f, 2f, 2f);
        switch (obstacle)
        {
            case "ahead": rig.Box("Wall", new Vector3(0, 0, 0.55f), thinZ); break;
            case "behind": rig.Box("Wall", new Vector3(0, 0, -0.55f), thinZ); break;
            case "right": rig.Box("Wall", new Vector3(0.8f, 0, 0), thinX); break;
            case "left": rig.Box("Wall", new Vector3(-0.8f, 0, 0), thinX); break;
            case "trigger-ahead": rig.Box("Volume", new Vector3(0, 0, 0.55f), thinZ, trigger: true); break;
            case "trigger-before-wall":
                rig.Box("Volume", new Vector3(0, 0, 0.5f), new Vector3(2f, 2f, 0.04f), trigger: true);
                rig.Box("Wall", new Vector3(0, 0, 0.6f), new Vector3(2f, 2f, 0.04f));
                break;
            case "near-ahead": rig.Box("Wall", new Vector3(0, 0, 0.35f), thinZ); break;
        }
    }

    private static Vector3 VelocityOfNextStep(PlayerRig rig, float x, float y)
    {
        rig.Game.Frames(1, Step);
        var before = rig.Body.Transform.Position;
        rig.Runtime.Controls.Move = new Vector2(x, y);
        rig.Game.Frames(1, Step);
        return Round((rig.Body.Transform.Position - before) / Step);
    }

    private static Vector3 Round(Vector3 v) => new(MathF.Round(v.X, 3), MathF.Round(v.Y, 3), MathF.Round(v.Z, 3));

    [Theory]
    // bar at the first running step, speed of each following step (units per second)
    [InlineData(1f, new[] { 10f, 10f, 10f, 10f })]
    [InlineData(0.15f, new[] { 10f, 10f, 5f, 5f })]
    // Run pressed on an empty bar locks in the same step: the exhausted walk stops at the wall, then walks on.
    [InlineData(0f, new[] { 0f, 5f, 5f, 5f })]
    public void Running_goes_twice_as_fast_through_walls_until_the_bar_empties(float bar, float[] speeds)
    {
        using var rig = new PlayerRig();
        var movement = rig.Movement;
        movement.UsingStamina = true;
        // A wall in the front probe for the first step only: running ignores it, the exhausted walk does not.
        rig.Box("Wall", new Vector3(0, 0, 0.55f), new Vector3(2f, 2f, 0.1f));
        rig.Game.Frames(1, Step);
        rig.Object("HUD/StaminaBar").GetComponent<Slider>()!.value = bar;
        movement.Run();
        rig.Runtime.Controls.Move = Vector2.UnitX;
        var seen = new float[speeds.Length];
        for (int i = 0; i < speeds.Length; i++)
        {
            var before = rig.Body.Transform.Position;
            rig.Game.Frames(1, Step);
            var v = (rig.Body.Transform.Position - before) / Step;
            Assert.Equal(0f, v.X, 3);
            seen[i] = MathF.Round(v.Z, 3);
            // Past the wall the exhausted walk goes on: nothing is in the probe any more.
            rig.Runtime.Find("Wall")?.SetActive(false);
        }
        Assert.Equal(speeds, seen);
        bool exhausted = speeds[^1] < 10f;
        Assert.Equal(exhausted, movement.Runlock);
        Assert.Equal(exhausted ? 1f : 2f, movement.runSound.pitch);
        Assert.Equal(!exhausted, movement.myStamina.runing);

        // Releasing run returns to stick walking and lifts the lock.
        movement.EndRun();
        Assert.Equal(new Vector3(5f, 0f, 0f), VelocityOfNextStep(rig, 1f, 0f));
        Assert.False(movement.Runlock);
    }

    [Fact]
    public void Walking_forward_while_looking_45_degrees_up_rises()
    {
        using var rig = new PlayerRig();
        // After the body's start, which levels the view.
        rig.Game.Frames(1);
        LookAngles.Of(rig.Runtime).rotY = -45f;
        var v = VelocityOfNextStep(rig, 0f, 1f);
        Assert.Equal(5f * MathF.Sqrt(0.5f), v.Y, 2);
        Assert.Equal(5f * MathF.Sqrt(0.5f), v.Z, 2);
    }

    [Fact]
    public void A_trigger_contact_arms_one_jump()
    {
        using var rig = new PlayerRig();
        var body = rig.BodyRigidbody;
        body.isKinematic = false;
        rig.Game.Frames(1, Step);
        rig.Movement.Jump();
        rig.Game.Frames(1, Step);
        Assert.Equal(0f, body.Velocity.Y, 3);

        rig.Box("Volume", new Vector3(0, 0, 0), Vector3.One, trigger: true);
        rig.Game.Frames(1, Step);
        Assert.True(rig.Runtime.Controls.JumpArmed);
        rig.Movement.Jump();
        Assert.False(rig.Runtime.Controls.JumpArmed);
        rig.Game.Frames(1, Step);
        // 300 units of force through one 0.02 s step on a mass of 1.
        Assert.Equal(6f, body.Velocity.Y, 2);

        rig.Movement.Jump();
        rig.Game.Frames(1, Step);
        Assert.Equal(6f, body.Velocity.Y, 2);
        Assert.Equal(PlayerMovement.RequestedFrameRate, rig.Runtime.Time.TargetFrameRate);
    }
}
