/*
 * Checks that two fan components turn by a fixed angle per frame, independent of elapsed time.
 * Each test builds its fan in an empty game, runs a known number of frames and compares the summed
 * angle with the object's local rotation.
 */
using Hushfield.Game.Props;
using Hushfield.TestKit;

namespace Hushfield.Game.Tests.Props;

public class FanTests
{
    // Degrees per frame, whatever the frame's length or the time scale.
    [Theory]
    [InlineData(5f, 1f, 1f / 60f, 50f)]
    [InlineData(5f, 0f, 1f / 60f, 50f)]
    [InlineData(5f, 1f, 1f / 20f, 50f)]
    [InlineData(0f, 1f, 1f / 60f, 0f)]
    [InlineData(-7f, 1f, 1f / 60f, -70f)]
    public void Ventilador_turns_its_object_about_local_z_by_speed_every_frame(float speed, float timeScale, float frameSeconds, float expectedDegrees)
    {
        using var game = new TestGame();
        var fan = game.Create("Fan");
        // The tilt sets local z apart from world z, so a turn about the wrong axis shows.
        fan.Transform.LocalEulerAngles = new(90f, 0f, 0f);
        fan.AddComponent<Ventilador>().speed = speed;
        game.Runtime.Time.TimeScale = timeScale;

        game.Frames(10, frameSeconds);

        // The tilt stands on the left, which applies the turn about the object's own z. Ten frames
        // at speed 5 make 50 degrees.
        Assert.Equal(Rotations.Of(90f, 0f, 0f) * Rotations.AboutZ(expectedDegrees), fan.Transform.LocalRotation, QuaternionComparer.Instance);
    }

    // Frames: 5. Spin-up adds the acceleration before each turn while below the top rate, without a clamp.
    [Theory]
    [InlineData(10f, 3f, 0f, true, 12f, 3f + 6f + 9f + 12f + 12f)]
    [InlineData(5f, 1f, 8f, true, 8f, 40f)]
    [InlineData(5f, 1f, 5f, true, 5f, 25f)]
    [InlineData(10f, 0f, 0f, true, 0f, 0f)]
    [InlineData(10f, 3f, 0f, false, 0f, 0f)]
    public void VentiladorAnimation_spins_up_per_frame_once_started(float speed, float aceleration, float currentSpeed, bool started, float expectedRate, float expectedDegrees)
    {
        using var game = new TestGame();
        var blades = game.Create("Blades");
        var fan = game.Create("Fan").AddComponent<VentiladorAnimation>();
        fan.aspas = blades;
        fan.speed = speed;
        fan.aceleration = aceleration;
        fan.currentSpeed = currentSpeed;
        if (started) fan.Animation();
        // With time stopped, a turn scaled by frame time would come to nothing.
        game.Runtime.Time.TimeScale = 0f;

        game.Frames(5);

        // With speed 10 and acceleration 3 the rate runs 3, 6, 9, 12, 12: 9 is still below 10, so
        // one more step is added.
        Assert.Equal(expectedRate, fan.currentSpeed);
        Assert.Equal(Rotations.AboutZ(expectedDegrees), blades.Transform.LocalRotation, QuaternionComparer.Instance);
    }
}
