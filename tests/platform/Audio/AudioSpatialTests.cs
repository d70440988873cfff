/*
 * Checks the arithmetic that turns a source's distance and direction into gain and pan.
 * DistanceGain is tested alone, then Mix is called directly with a hand-made listener pose, so no
 * frame has to run and no listener component is needed.
 */
using System.Numerics;
using Hushfield.Platform.Audio;
using Hushfield.TestKit;
using static Hushfield.Platform.Tests.Audio.AudioFixture;

namespace Hushfield.Platform.Tests.Audio;

public class AudioSpatialTests
{
    /// <summary>
    /// With min 2 and max 50, distance 4 gives 2 / 4 = 0.5 times a linear fade of 46 / 48, about
    /// 0.479. The fade is what brings the gain to exactly 0 at max, where the inverse distance
    /// alone would leave 0.04.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(2f, 1f)]
    [InlineData(4f, 0.5f * (50f - 4f) / 48f)]
    [InlineData(50f, 0f)]
    [InlineData(80f, 0f)]
    public void Distance_gain_is_full_inside_min_falls_off_and_is_silent_past_max(float distance, float expected)
    {
        Assert.Equal(expected, AudioSpatial.DistanceGain(distance, 2f, 50f), 4);
    }

    /// <summary>
    /// Each source lies 5 units away, so only the pan differs between rows. The expected gain takes
    /// a min distance of 1, which the source has without being told.
    /// </summary>
    [Theory]
    // Listener at the origin facing +z: +x is to its right.
    [InlineData(0f, 5f, 0f, 0f, 1f)]
    [InlineData(0f, -5f, 0f, 0f, -1f)]
    [InlineData(0f, 0f, 5f, 0f, 0f)]
    // Turned right by 90 degrees it faces +x, so a source at +x is straight ahead and one at -z is to its right.
    [InlineData(90f, 5f, 0f, 0f, 0f)]
    [InlineData(90f, 0f, 0f, -5f, 1f)]
    public void Pan_follows_the_listeners_right_axis(float listenerYaw, float x, float y, float z, float expectedPan)
    {
        using var game = new TestGame();
        var source = Source(game, null);
        source.spatialBlend = 1f;
        source.maxDistance = 100f;
        var listener = new ListenerPose(Vector3.Zero, Euler.ToRotation(new Vector3(0f, listenerYaw, 0f)));
        AudioSpatial.Mix(source, new Vector3(x, y, z), listener, out float gain, out float pan);
        Assert.Equal(expectedPan, pan, 3);
        Assert.Equal(AudioSpatial.DistanceGain(5f, 1f, 100f), gain, 4);
    }

    [Fact]
    public void A_2D_source_ignores_position_and_a_half_blend_mixes_both()
    {
        using var game = new TestGame();
        var source = Source(game, null);
        source.volume = 0.8f;
        var far = new Vector3(200f, 0f, 0f);
        AudioSpatial.Mix(source, far, ListenerPose.Origin, out float gain, out float pan);
        Assert.Equal(0.8f, gain, 4);
        Assert.Equal(0f, pan);

        // Half blend lies midway between the flat and the spatial result. The gain is 0.8 * (1 +
        // 0) / 2 = 0.4, as the source is out of range, and the pan is half of fully right.
        source.spatialBlend = 0.5f;
        AudioSpatial.Mix(source, far, ListenerPose.Origin, out gain, out pan);
        Assert.Equal(0.4f, gain, 4);
        Assert.Equal(0.5f, pan, 4);
    }
}
