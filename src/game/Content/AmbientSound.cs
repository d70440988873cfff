using System.Runtime.CompilerServices;
using Hushfield.Platform.Audio.Synth;

namespace Hushfield.Game.Content;

/// <summary>
/// The dark drone under every level: a low cluster of tones rubbing against each other, wind in
/// the distance and a thin high whine that comes and goes. Every tone and slow movement repeats a
/// whole number of times per loop, and the noise is folded over the seam, so it loops without a click.
/// </summary>
internal static class AmbientSound
{
    public const float LoopSeconds = 12f;
    private const float OverlapSeconds = 1f;

    // Runs once at start-up: compile it optimised at once rather than through the slow first tier.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Render(float[] buffer, int rate, int channels)
    {
        int overlap = SynthTime.Samples(OverlapSeconds, rate);
        var rendered = new float[buffer.Length + overlap];
        var noise = new Noise(0xA3B1E7u);
        // E1 and F1 a semitone apart beat slowly; B flat above is the tritone; the whine sits high.
        var low = new Oscillator(rate);
        var rub = new Oscillator(rate, 0.25f);
        var fifth = new Oscillator(rate, 0.5f);
        var octave = new Oscillator(rate, 0.1f);
        var tritone = new Oscillator(rate, 0.7f);
        var whine = new Oscillator(rate);
        float fLow = InLoop(41.2f), fRub = InLoop(43.65f), fFifth = InLoop(61.74f), fOctave = InLoop(82.4f), fTritone = InLoop(116.5f), fWhine = InLoop(1318.5f);
        var droneFilter = new Biquad(rate);
        var wind = new Biquad(rate);
        var ground = new Biquad(rate);
        ground.SetLowPass(60f, 0.9f);
        for (int i = 0; i < rendered.Length; i++)
        {
            float t = (float)i / rate;
            if ((i & 31) == 0)
            {
                droneFilter.SetLowPass(130f + 90f * Lfo(t, 1, 0f), 1.4f);
                wind.SetBandPass(320f + 220f * Lfo(t, 2, 0.3f), 1.6f);
            }
            float drone = low.Saw(fLow) + 0.7f * rub.Saw(fRub) + 0.5f * fifth.Triangle(fFifth) + 0.3f * octave.Sine(fOctave);
            float sample = 0.9f * droneFilter.Process(drone);
            sample += 0.12f * tritone.Sine(fTritone) * (0.5f + 0.5f * Lfo(t, 3, 0.6f));
            float gust = 0.5f + 0.5f * Lfo(t, 2, 0.1f);
            sample += 1.2f * wind.Process(noise.Pink()) * gust * gust;
            sample += 0.5f * ground.Process(noise.Brown());
            float rise = 0.5f + 0.5f * Lfo(t, 3, 0.85f);
            sample += 0.03f * whine.Sine(fWhine + 3f * Lfo(t, 5, 0f)) * rise * rise * rise;
            rendered[i] = sample;
        }
        new Reverb(rate, 0.9f, 0.5f).Apply(rendered, 0.35f);
        SynthBuffer.FoldLoop(rendered, buffer, overlap);
        SynthBuffer.RemoveDc(buffer);
        SynthBuffer.Normalize(buffer, 0.8f);
    }

    // Rounds a frequency to a whole number of cycles per loop, so the tone meets itself at the seam.
    private static float InLoop(float hertz) => MathF.Round(hertz * LoopSeconds) / LoopSeconds;

    // A slow sine that runs exactly <paramref name="cycles"/> times per loop.
    private static float Lfo(float t, int cycles, float phase) => MathF.Sin(2f * MathF.PI * (cycles * t / LoopSeconds + phase));
}
