/*
 * Checks how a FlickerLight drives its light's intensity and its bulb's glow: the range, the
 * seeds, reduced flashing and pausing. Lamp puts the light and flicker on one object, with the
 * bulb as its child, and sets them up before a frame runs. The tests then step one frame at a time
 * and read the values after each, since a breach in a single frame must be caught.
 */
using Hushfield.Game.Props;
using Hushfield.Platform;
using Hushfield.Platform.Rendering;
using Hushfield.TestKit;

namespace Hushfield.Game.Tests.Visuals;

public sealed class FlickerLightTests : IDisposable
{
    private readonly TestGame _game = new();

    /// <summary>
    /// A baseIntensity of 0 makes the flicker adopt the light's own intensity as its base; any
    /// other value here wins over it, as 3 does over a light of 5.
    /// </summary>
    private (Light light, FlickerLight flicker, MeshRenderer bulb) Lamp(float lightIntensity, float baseIntensity, float amount, float speed, int seed)
    {
        var lamp = _game.Create("Lamp" + seed);
        var light = lamp.AddComponent<Light>();
        light.intensity = lightIntensity;
        var bulb = _game.Create("Bulb", lamp).AddComponent<MeshRenderer>();
        bulb.emissionStrength = 2f;
        var flicker = lamp.AddComponent<FlickerLight>();
        flicker.baseIntensity = baseIntensity;
        flicker.flickerAmount = amount;
        flicker.speed = speed;
        flicker.seed = seed;
        flicker.bulb = bulb;
        return (light, flicker, bulb);
    }

    // A minute of frames: the light never leaves [base × (1 − amount), base], it wavers, a dropout
    // reaches the bottom of the range, and the bulb's glow follows the light.
    [Theory]
    [InlineData(2f, 0f, 0.6f, 1f, 1, 2f)]
    [InlineData(5f, 3f, 1f, 1f, 7, 3f)]
    [InlineData(1f, 0f, 0.3f, 3f, 42, 1f)]
    [InlineData(1f, 0f, 1.5f, 2f, 3, 1f)]
    public void Flickers_within_its_range_with_dropouts(float lightIntensity, float baseIntensity, float amount, float speed, int seed, float expectedBase)
    {
        var (light, flicker, bulb) = Lamp(lightIntensity, baseIntensity, amount, speed, seed);
        // An amount above 1 counts as 1: 1.5 gives a bottom of 0, not −0.5, while 0.3 on a base of
        // 1 gives 0.7.
        float bottom = expectedBase * (1f - Math.Clamp(amount, 0f, 1f));
        float lowest = float.MaxValue, highest = float.MinValue;
        for (int frame = 0; frame < 3600; frame++)
        {
            _game.Frames(1);
            Assert.InRange(light.intensity, bottom - 1e-4f, expectedBase + 1e-4f);
            // The bulb starts at 2, so it glows at 2 times the light's share of its base: a light
            // at 1 of 2 leaves the bulb at 1.
            Assert.Equal(2f * light.intensity / expectedBase, bulb.emissionStrength, 1e-4f);
            lowest = MathF.Min(lowest, light.intensity);
            highest = MathF.Max(highest, light.intensity);
        }
        Assert.Equal(expectedBase, flicker.baseIntensity);
        Assert.Equal(bottom, lowest, 1e-4f);
        // Reaching the bottom is not enough, since a light stuck there would pass; for base 2 and
        // bottom 0.8 it must span over 0.3.
        Assert.True(highest - lowest > 0.25f * (expectedBase - bottom));
    }

    [Fact]
    public void Different_seeds_falter_at_different_moments_and_the_same_seed_repeats()
    {
        var (a, _, _) = Lamp(1f, 0f, 0.6f, 1f, 1);
        var (b, _, _) = Lamp(1f, 0f, 0.6f, 1f, 2);
        using var other = new TestGame();
        var twinObject = other.Create("Twin");
        var twin = twinObject.AddComponent<Light>();
        // Seed, speed and base are left at their defaults and there is no bulb. The exact match
        // with the first lamp therefore also depends on those defaults agreeing with the arguments
        // given to it, so changing one breaks this test.
        twinObject.AddComponent<FlickerLight>().flickerAmount = 0.6f;
        int differing = 0;
        for (int frame = 0; frame < 300; frame++)
        {
            _game.Frames(1);
            // Both games advance together, so equal frames are compared.
            other.Frames(1);
            Assert.Equal(a.intensity, twin.intensity);
            if (MathF.Abs(a.intensity - b.intensity) > 0.01f) differing++;
        }
        Assert.True(differing > 100);
    }

    [Fact]
    public void Reduce_flashing_holds_the_light_and_bulb_steady_at_base()
    {
        var (light, _, bulb) = Lamp(2f, 0f, 1f, 3f, 5);
        // Lets the flicker get going, so the setting has to take hold in the middle of it, from
        // the very next frame.
        _game.Frames(30);
        _game.Runtime.Accessibility.ReduceFlashing = true;
        for (int frame = 0; frame < 600; frame++)
        {
            _game.Frames(1);
            Assert.Equal(2f, light.intensity);
            Assert.Equal(2f, bulb.emissionStrength);
        }
        _game.Runtime.Accessibility.ReduceFlashing = false;
        float steady = light.intensity;
        bool moved = false;
        // Stops at the first change and allows 120 frames for it, as the light need not move at
        // once.
        for (int frame = 0; frame < 120 && !moved; frame++)
        {
            _game.Frames(1);
            moved = light.intensity != steady;
        }
        Assert.True(moved);
    }

    [Fact]
    public void A_paused_game_holds_the_light_still()
    {
        var (light, _, _) = Lamp(2f, 0f, 1f, 3f, 9);
        _game.Frames(30);
        // Frames still run at a scale of 0, but the intensity must stay exactly where it was.
        _game.Runtime.Time.TimeScale = 0f;
        float held = light.intensity;
        for (int frame = 0; frame < 60; frame++)
        {
            _game.Frames(1);
            Assert.Equal(held, light.intensity);
        }
    }

    public void Dispose() => _game.Dispose();
}
