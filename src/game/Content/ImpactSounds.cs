using System.Runtime.CompilerServices;
using Hushfield.Platform.Audio.Synth;

namespace Hushfield.Game.Content;

/// <summary>Things hitting things: the player's steps, the monster's stomp and the gunshot.</summary>
internal static class ImpactSounds
{
    /// <summary>Two steps, left and right; the walk loop. At pitch 2 (running) it is four steps a second.</summary>
    public const float FootstepsSeconds = 1.0f;
    public const float StompSeconds = 2.4f;
    public const float ShotSeconds = 1.3f;

    // Runs once at start-up: compile it optimised at once rather than through the slow first tier.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void RenderFootsteps(float[] buffer, int rate, int channels)
    {
        var random = new SynthRandom(0xF00751u);
        var step = new float[SynthTime.Samples(0.32f, rate)];
        // Both steps end well before the loop does, so the seam falls in silence.
        float[] starts = { 0.02f, 0.52f };
        for (int s = 0; s < starts.Length; s++)
        {
            RenderStep(step, rate, ref random);
            SynthTime.MixAt(buffer, step, SynthTime.Samples(starts[s] + random.Range(-0.01f, 0.01f), rate), random.Range(0.85f, 1f));
        }
        SynthBuffer.RemoveDc(buffer);
        SynthBuffer.Normalize(buffer, 0.8f);
    }

    // A heel strike on dirt and gravel, then the roll onto the toe.
    // Runs once at start-up: compile it optimised at once rather than through the slow first tier.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void RenderStep(float[] step, int rate, ref SynthRandom random)
    {
        var noise = new Noise(random.NextUInt());
        var thump = new Oscillator(rate);
        var grit = new Biquad(rate);
        grit.SetBandPass(random.Range(1500f, 2300f), 0.9f);
        var body = new Biquad(rate);
        body.SetBandPass(random.Range(500f, 800f), 1.2f);
        var soften = new OnePole(rate);
        float toeAt = random.Range(0.06f, 0.09f);
        for (int i = 0; i < step.Length; i++)
        {
            float t = (float)i / rate;
            float white = noise.White();
            // Cubing white noise leaves sparse spikes: single grains crunching rather than a hiss.
            float crackle = white * white * white;
            float scuff = Envelope.Hit(t - 0.004f, 0.004f, 0.05f) + 0.6f * Envelope.Hit(t - toeAt, 0.006f, 0.04f);
            float heel = thump.Sine(Envelope.Glide(t, 120f, 55f, 0.02f)) * Envelope.Hit(t, 0.002f, 0.03f);
            float sample = 0.55f * heel + scuff * (1.8f * grit.Process(crackle) + 0.9f * body.Process(white));
            step[i] = soften.LowPass(sample, 6000f);
        }
        SynthBuffer.FadeOut(step, rate / 50);
    }

    // Runs once at start-up: compile it optimised at once rather than through the slow first tier.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void RenderStomp(float[] buffer, int rate, int channels)
    {
        var noise = new Noise(0x5707Bu);
        var random = new SynthRandom(0xB007u);
        var body = new Oscillator(rate);
        var rumble = new Biquad(rate);
        rumble.SetLowPass(90f, 1.1f);
        var crack = new Biquad(rate);
        crack.SetBandPass(320f, 0.8f);
        var debris = new Biquad(rate);
        debris.SetBandPass(2400f, 1.0f);
        float trembleRate = random.Range(9f, 12f);
        for (int i = 0; i < buffer.Length; i++)
        {
            float t = (float)i / rate;
            float white = noise.White();
            // The foot: a sine dropping from 85 to 30 Hz, felt more than heard.
            float thud = body.Sine(Envelope.Glide(t, 85f, 30f, 0.12f)) * Envelope.Hit(t, 0.004f, 0.45f);
            // The ground answering: rumbling brown noise with a tremble in it.
            float tremble = 1f + 0.35f * MathF.Sin(2f * MathF.PI * trembleRate * t);
            float ground = rumble.Process(noise.Brown()) * Envelope.Hit(t, 0.02f, 0.8f) * tremble;
            float hit = crack.Process(white) * Envelope.Hit(t, 0.001f, 0.03f);
            float dust = debris.Process(white * white * white) * Envelope.Hit(t - 0.05f, 0.01f, 0.25f);
            buffer[i] = thud + 1.6f * ground + 0.9f * hit + 0.5f * dust;
        }
        SynthBuffer.Normalize(buffer, 1f);
        SynthBuffer.Saturate(buffer, 1.8f);
        new Reverb(rate, 0.6f, 0.6f).Apply(buffer, 0.25f);
        Finish(buffer, rate, 0.9f);
    }

    // Runs once at start-up: compile it optimised at once rather than through the slow first tier.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void RenderShot(float[] buffer, int rate, int channels)
    {
        var noise = new Noise(0x5407u);
        var thump = new Oscillator(rate);
        var crack = new Biquad(rate);
        crack.SetHighPass(1500f);
        var blast = new Biquad(rate);
        blast.SetLowPass(3000f);
        var mechanism = new Biquad(rate);
        mechanism.SetBandPass(4200f, 6f);
        for (int i = 0; i < buffer.Length; i++)
        {
            float t = (float)i / rate;
            float white = noise.White();
            float sample = crack.Process(white) * Envelope.Hit(t, 0.0003f, 0.006f);
            sample += 0.8f * blast.Process(white) * Envelope.Hit(t, 0.001f, 0.045f);
            sample += 0.9f * thump.Sine(Envelope.Glide(t, 160f, 45f, 0.03f)) * Envelope.Hit(t, 0.0005f, 0.08f);
            // The slide snapping back a moment after the blast.
            sample += 0.25f * mechanism.Process(white) * Envelope.Hit(t - 0.06f, 0.0005f, 0.006f);
            buffer[i] = sample;
        }
        SynthBuffer.Normalize(buffer, 1f);
        SynthBuffer.Saturate(buffer, 2f);
        // A long damp room: the shot rolls down the corridors.
        new Reverb(rate, 0.85f, 0.5f).Apply(buffer, 0.55f);
        Finish(buffer, rate, 0.95f);
    }

    /// <summary>The last steps of every one-shot: no DC, a set peak, no click at the end.</summary>
    internal static void Finish(float[] buffer, int rate, float peak)
    {
        SynthBuffer.RemoveDc(buffer);
        SynthBuffer.FadeOut(buffer, rate / 25);
        SynthBuffer.FadeIn(buffer, rate / 2000);
        SynthBuffer.Normalize(buffer, peak);
    }
}
