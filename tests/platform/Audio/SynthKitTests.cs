/*
 * Checks the synthesis building blocks on their own: filters, oscillators, noise and loop folding.
 * Signals are generated one sample at a time at a fixed rate, and the results are measured as
 * peaks, steps between samples or exact equality. Filters and oscillators carry state from call to
 * call, so each test makes its own.
 */
using Hushfield.Platform.Audio.Synth;

namespace Hushfield.Platform.Tests.Audio;

public class SynthKitTests
{
    private const int Rate = 44100;

    [Theory]
    [InlineData("low", 50f, 0.9f, 1.05f)]
    [InlineData("low", 5000f, 0f, 0.03f)]
    [InlineData("high", 50f, 0f, 0.03f)]
    [InlineData("high", 5000f, 0.9f, 1.05f)]
    [InlineData("band", 800f, 0.9f, 1.05f)]
    [InlineData("band", 8000f, 0f, 0.1f)]
    public void Filters_pass_and_stop_the_bands_they_are_set_for(string kind, float toneHertz, float minGain, float maxGain)
    {
        var filter = new Biquad(Rate);
        if (kind == "low") filter.SetLowPass(400f);
        else if (kind == "high") filter.SetHighPass(400f);
        else filter.SetBandPass(800f, 2f);
        var tone = new Oscillator(Rate);
        float peak = 0f;
        for (int i = 0; i < Rate; i++)
        {
            float y = filter.Process(tone.Sine(toneHertz));
            // The first half second is skipped so that the filter's start-up swing does not count.
            // The tone has a peak of 1, so the peak that remains is the gain itself.
            if (i > Rate / 2) peak = MathF.Max(peak, MathF.Abs(y));
        }
        Assert.InRange(peak, minGain, maxGain);
    }

    [Fact]
    public void Folding_a_rendering_makes_a_seamless_loop_of_a_tone_that_does_not_fit_it()
    {
        // 1000 samples of a tone that stops mid-cycle: played as a loop it would click.
        const int length = 1000, overlap = 200;
        // The rendering is longer than the loop by the overlap, because FoldLoop needs that tail
        // to blend into the loop's start.
        var rendered = new float[length + overlap];
        var tone = new Oscillator(Rate);
        for (int i = 0; i < rendered.Length; i++) rendered[i] = tone.Sine(317f);
        var loop = new float[length];
        SynthBuffer.FoldLoop(rendered, loop, overlap);
        // The steepest step a 317 Hz sine can take between two samples, about 0.045. A seam no
        // larger than this, with 5% to spare, cannot be told from the tone itself.
        float maxStep = 2f * MathF.PI * 317f / Rate;
        Assert.True(MathF.Abs(loop[0] - loop[^1]) <= maxStep * 1.05f);
        Assert.True(MathF.Abs(rendered[0] - rendered[length - 1]) > 5f * maxStep, "the fixture must start out with a click");
        // Folding may change only the first 200 samples; the rest must be the rendering untouched.
        Assert.Equal(rendered[overlap..length], loop[overlap..]);
    }

    [Fact]
    public void Saw_and_pulse_stay_within_full_scale_and_noise_is_seeded()
    {
        var saw = new Oscillator(Rate);
        var pulse = new Oscillator(Rate);
        for (int i = 0; i < Rate; i++)
        {
            Assert.InRange(saw.Saw(3000f), -1.01f, 1.01f);
            Assert.InRange(pulse.Pulse(3000f, 0.3f), -1.01f, 1.01f);
        }
        var a = new Noise(7);
        var b = new Noise(7);
        var c = new Noise(8);
        bool differs = false;
        for (int i = 0; i < 100; i++)
        {
            float x = a.Pink();
            Assert.Equal(x, b.Pink());
            // Gathered over 100 draws, because two different seeds may happen to agree on a single
            // value.
            differs |= x != c.Pink();
        }
        Assert.True(differs);
    }
}
