/*
 * Checks that the camera shake appears only in the pose left after a frame, and that frame code
 * reads the camera without it. Tests set trauma, decay and intensity on a shaker from
 * CameraWithShaker, run frames and read the transform. Disabling the shaker takes the shake off,
 * which lets a test look at the pose beneath it. Frames run without a given length last a sixtieth
 * of a second, so 60 of them make one second of decay.
 */
using System.Numerics;
using Hushfield.Platform.Effects;
using Hushfield.TestKit;

namespace Hushfield.Platform.Tests.Effects;

public class CameraShakerTests
{
    /// <summary>Turns the camera a degree of yaw each frame by reading and writing its rotation, as look code does.</summary>
    private sealed class TurnEachFrame : Component
    {
        public readonly List<Quaternion> Seen = new();

        protected internal override void OnFrame()
        {
            // The rotation is stored before the turn, so entry i should show a yaw of i degrees if
            // no shake leaked in.
            Seen.Add(Transform.LocalRotation);
            Transform.Rotate(new Vector3(0f, 1f, 0f));
        }
    }

    private static (TestGame Game, CameraShaker Shaker) CameraWithShaker(int seed = 1)
    {
        var game = new TestGame();
        var camera = game.Create("Camera");
        camera.Transform.LocalPosition = new Vector3(0f, 1.6f, 0f);
        var shaker = camera.AddComponent<CameraShaker>();
        // The seed is written after the component is added but before any frame has run.
        shaker.seed = seed;
        return (game, shaker);
    }

    [Theory]
    [InlineData(-1f, 0f)]
    [InlineData(0.4f, 0.4f)]
    [InlineData(2f, 1f)]
    [InlineData(float.NaN, 0f)]
    [InlineData(float.PositiveInfinity, 1f)]
    public void Trauma_and_intensity_are_clamped_when_written(float written, float expected)
    {
        var (game, shaker) = CameraWithShaker();
        using var _ = game;
        shaker.trauma = written;
        shaker.intensity = written;
        // Not-a-number must become 0, since ordinary comparisons with it are false and it could
        // slip through a plain range check; infinity ends at the upper limit.
        Assert.Equal(expected, shaker.trauma);
        Assert.Equal(expected, shaker.intensity);
    }

    [Fact]
    public void Trauma_decays_linearly_on_game_time_down_to_zero()
    {
        var (game, shaker) = CameraWithShaker();
        using var _ = game;
        shaker.trauma = 1f;
        shaker.traumaDecay = 0.5f;
        game.Frames(60);
        // One second at 0.5 per second takes 1 down to 0.5. Later, 30 frames take it to 0.25, and
        // 90 more would reach -0.5 without the stop at zero.
        Assert.Equal(0.5f, shaker.trauma, 3);
        game.Runtime.Time.TimeScale = 0f;
        game.Frames(60);
        Assert.Equal(0.5f, shaker.trauma, 3);
        game.Runtime.Time.TimeScale = 1f;
        game.Frames(30);
        Assert.Equal(0.25f, shaker.trauma, 3);
        game.Frames(90);
        Assert.Equal(0f, shaker.trauma);
    }

    [Fact]
    public void Zero_trauma_leaves_the_pose_untouched()
    {
        var (game, shaker) = CameraWithShaker();
        using var _ = game;
        var transform = shaker.Transform;
        transform.LocalRotation = Euler.ToRotation(12f, 34f, 0f);
        var rotation = transform.LocalRotation;
        int version = transform.Version;

        game.Frames(30);

        Assert.Equal(rotation, transform.LocalRotation);
        Assert.Equal(new Vector3(0f, 1.6f, 0f), transform.LocalPosition);
        // The version is compared as well because equal values could also come from a pose that
        // was written again.
        Assert.Equal(version, transform.Version);
    }

    [Fact]
    public void The_shake_is_drawn_but_never_read_by_frame_code_and_never_builds_up()
    {
        var (game, shaker) = CameraWithShaker();
        using var _ = game;
        var turner = shaker.SceneObject.AddComponent<TurnEachFrame>();
        // Without decay the shake stays at full strength for the whole run.
        shaker.traumaDecay = 0f;
        shaker.trauma = 1f;
        game.Frames(1);
        int shaken = 0;

        for (int i = 0; i < 300; i++)
        {
            game.Frames(1);
            // After the frame the host draws the shaken pose...
            var drawnYaw = Euler.FromRotation(shaker.Transform.LocalRotation).Y;
            // One frame ran before the loop, so the unshaken yaw after pass i is i + 2 degrees.
            // The signed wrap makes 359.99 and 0 count as neighbours.
            if (MathF.Abs(Euler.WrapSigned(drawnYaw - (i + 2))) > 0.01f) shaken++;
        }
        shaker.Enabled = false;

        // ...while the turner only ever saw its own turns, and the pose without the shake is exactly them.
        for (int i = 0; i < turner.Seen.Count; i++)
            Assert.Equal(0f, Euler.WrapSigned(Euler.FromRotation(turner.Seen[i]).Y - i), 2);
        var rest = Euler.FromRotation(shaker.Transform.LocalRotation);
        // One frame before the loop and 300 in it, at one degree each, give 301. An offset left
        // behind in some frames would add up and show here.
        Assert.Equal(0f, Euler.WrapSigned(rest.Y - 301f), 2);
        Assert.Equal(0f, Euler.WrapSigned(rest.X), 2);
        Assert.Equal(0f, Euler.WrapSigned(rest.Z), 2);
        Assert.Equal(new Vector3(0f, 1.6f, 0f), shaker.Transform.LocalPosition);
        Assert.True(shaken > 250, $"only {shaken} frames showed a shake");
    }

    [Fact]
    public void A_pose_written_after_the_frame_is_kept_when_the_shake_comes_off()
    {
        var (game, shaker) = CameraWithShaker();
        using var _ = game;
        shaker.traumaDecay = 0f;
        shaker.trauma = 1f;
        game.Frames(1);
        var teleported = Euler.ToRotation(0f, 90f, 0f);
        // These writes land on top of a pose that still carries a shake, so restoring the pose
        // remembered from before the shake would lose them.
        shaker.Transform.LocalRotation = teleported;
        shaker.Transform.LocalPosition = new Vector3(5f, 0f, 0f);

        game.Frames(1);
        shaker.Enabled = false;

        // A quaternion and its negative describe the same rotation, so the absolute dot product is
        // compared with 1.
        Assert.True(MathF.Abs(Quaternion.Dot(teleported, shaker.Transform.LocalRotation)) > 0.999999f);
        Assert.True(Vector3.Distance(new Vector3(5f, 0f, 0f), shaker.Transform.LocalPosition) < 1e-5f);
    }

    [Fact]
    public void The_same_seed_shakes_the_same_way_and_intensity_scales_what_is_shown()
    {
        // Builds a fresh game per call, so runs share nothing and only seed and intensity can make
        // them differ.
        Quaternion Shaken(int seed, float intensity)
        {
            var (game, shaker) = CameraWithShaker(seed);
            using var _ = game;
            shaker.trauma = 0.8f;
            shaker.intensity = intensity;
            game.Frames(10);
            return shaker.Transform.LocalRotation;
        }

        var first = Shaken(7, 1f);
        Assert.Equal(first, Shaken(7, 1f));
        Assert.NotEqual(first, Shaken(8, 1f));
        Assert.Equal(Quaternion.Identity, Shaken(7, 0f));
        float full = Angle(first);
        float half = Angle(Shaken(7, 0.5f));
        Assert.Equal(0.5f, half / full, 2);
    }

    /// <summary>
    /// Gives the rotation angle in radians from the scalar part; 0.7071 yields about a quarter
    /// turn. The cap at 1 keeps rounding from pushing Acos out of its domain, where it returns NaN.
    /// </summary>
    private static float Angle(Quaternion q) => 2f * MathF.Acos(MathF.Min(1f, MathF.Abs(q.W)));
}
