using Hushfield.Desktop.Rendering;

namespace Hushfield.Desktop.Tests.Rendering;

public sealed class RenderScalerTests
{
    private const double Target = 1000.0 / 60.0;

    [Theory]
    // Frames twice as dear as the target want about 70 % of the width and height: 0.7² ≈ half the pixels.
    [InlineData(2.0, 0.70f)]
    // Far too slow: no lower than half.
    [InlineData(10.0, RenderScaler.MinScale)]
    // A little over: one step down.
    [InlineData(1.1, 0.95f)]
    public void A_slow_stretch_steps_down_by_what_the_pixels_should_save(double overTarget, float expected)
    {
        var scaler = new RenderScaler();
        float scale = 1f;
        for (int i = 0; i < 20; i++) scale = scaler.Next(Target * overTarget, Target);

        Assert.Equal(expected, scale, 3);
    }

    [Fact]
    public void Headroom_climbs_back_one_step_at_a_time_and_never_past_full()
    {
        var scaler = new RenderScaler();
        for (int i = 0; i < 20; i++) scaler.Next(Target * 10, Target);
        Assert.Equal(RenderScaler.MinScale, scaler.Scale, 3);

        float previous = scaler.Scale;
        for (int decision = 0; decision < 15; decision++)
        {
            for (int i = 0; i < 20; i++) scaler.Next(Target * 0.5, Target);
            Assert.InRange(scaler.Scale - previous, 0f, RenderScaler.Step + 1e-4f);
            previous = scaler.Scale;
        }
        Assert.Equal(1f, scaler.Scale, 3);
    }

    [Fact]
    public void A_frame_held_at_the_target_tries_a_step_up_now_and_then_and_one_slow_frame_moves_nothing()
    {
        var scaler = new RenderScaler();
        for (int i = 0; i < 20; i++) scaler.Next(Target * 1.6, Target);
        float lowered = scaler.Scale;
        Assert.True(lowered < 1f);

        // One spike among frames at the target is smoothed away.
        for (int i = 0; i < 40; i++) scaler.Next(Target, Target);
        scaler.Next(Target * 6, Target);
        for (int i = 0; i < 19; i++) scaler.Next(Target, Target);
        Assert.Equal(lowered, scaler.Scale, 3);

        // Held exactly at the target (a cap or the monitor's sync hides any headroom), it probes upward.
        for (int i = 0; i < 20 * 10; i++) scaler.Next(Target, Target);
        Assert.True(scaler.Scale > lowered);
    }
}
