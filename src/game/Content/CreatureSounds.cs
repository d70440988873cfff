using System.Runtime.CompilerServices;
using Hushfield.Platform.Audio.Synth;

namespace Hushfield.Game.Content;

/// <summary>The monster's voice: its scream, its looping growl, and the player's heartbeat.</summary>
internal static class CreatureSounds
{
    public const float ScreamSeconds = 2.3f;
    /// <summary>The growl loops (the patrolling enemy keeps its voice looping).</summary>
    public const float MonsterSeconds = 3.0f;
    /// <summary>One beat, about 67 a minute; loops.</summary>
    public const float HeartbeatSeconds = 0.9f;

    // Runs once at start-up: compile it optimised at once rather than through the slow first tier.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void RenderScream(float[] buffer, int rate, int channels)
    {
        var noise = new Noise(0x5C4EA4u);
        var a = new Oscillator(rate);
        var b = new Oscillator(rate, 0.31f);
        var c = new Oscillator(rate, 0.67f);
        var sub = new Oscillator(rate);
        var wobble = new OnePole(rate);
        // A throat shaped like an open "a", pushed high: the formants make it a voice, not a siren.
        var f1 = new Biquad(rate);
        f1.SetBandPass(900f, 4f);
        var f2 = new Biquad(rate);
        f2.SetBandPass(1400f, 5f);
        var f3 = new Biquad(rate);
        f3.SetBandPass(2800f, 6f);
        var f4 = new Biquad(rate);
        f4.SetBandPass(4200f, 6f);
        var rasp = new Biquad(rate);
        rasp.SetBandPass(3500f, 1.2f);
        float length = ScreamSeconds;
        for (int i = 0; i < buffer.Length; i++)
        {
            float t = (float)i / rate;
            float white = noise.White();
            // Shoots up from 260 towards 560 Hz, shakes, then sags as the breath runs out.
            float pitch = Envelope.Glide(t, 260f, 560f, 0.12f) * (1f - 0.55f * Envelope.Step(t, 1.3f, 2.2f));
            float vibrato = 0.03f * Envelope.Step(t, 0.2f, 0.6f) * MathF.Sin(2f * MathF.PI * 5.5f * t);
            float jitter = 0.05f * 65f * wobble.LowPass(white, 10f);
            float f = pitch * (1f + vibrato + jitter);
            float source = 0.5f * a.Saw(f) + 0.35f * b.Saw(f * 1.011f) + 0.35f * c.Saw(f * 0.989f)
                + 0.3f * sub.Pulse(f * 0.5f, 0.3f) + 0.15f * white;
            // A fast flutter in the loudness makes it tear rather than sing.
            float roughness = 1f - 0.35f * (0.5f + 0.5f * MathF.Sin(2f * MathF.PI * 47f * t));
            float voiced = f1.Process(source) + 0.8f * f2.Process(source) + 0.6f * f3.Process(source) + 0.3f * f4.Process(source) + 0.1f * source;
            float envelope = Envelope.Gate(t, 0.05f, 0.7f, length) * (0.8f + 0.5f * Envelope.Hit(t, 0.01f, 0.15f));
            buffer[i] = envelope * (roughness * voiced + 0.3f * rasp.Process(white));
        }
        SynthBuffer.Normalize(buffer, 1f);
        SynthBuffer.Saturate(buffer, 3f);
        new Reverb(rate, 0.7f, 0.4f).Apply(buffer, 0.3f);
        ImpactSounds.Finish(buffer, rate, 0.9f);
    }

    // Runs once at start-up: compile it optimised at once rather than through the slow first tier.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void RenderMonster(float[] buffer, int rate, int channels)
    {
        // Rendered past the loop and folded back, so the growl runs on with no seam.
        int overlap = SynthTime.Samples(0.4f, rate);
        var rendered = new float[buffer.Length + overlap];
        var noise = new Noise(0x640C1u);
        var voice = new Oscillator(rate);
        var under = new Oscillator(rate);
        var fifth = new Oscillator(rate, 0.5f);
        var drift = new OnePole(rate);
        var fry = new OnePole(rate);
        var f1 = new Biquad(rate);
        f1.SetBandPass(350f, 3f);
        var f2 = new Biquad(rate);
        f2.SetBandPass(750f, 4f);
        var f3 = new Biquad(rate);
        f3.SetBandPass(1900f, 5f);
        var breath = new Biquad(rate);
        breath.SetBandPass(600f, 0.8f);
        var muffle = new OnePole(rate);
        float loop = MonsterSeconds;
        double fryPhase = 0;
        for (int i = 0; i < rendered.Length; i++)
        {
            float t = (float)i / rate;
            float white = noise.White();
            float f = 62f * (1f + 0.12f * 65f * drift.LowPass(white, 3f));
            // Vocal fry: the folds slap shut ~28 times a second, a rattle under the tone.
            fryPhase += (28f + 400f * fry.LowPass(white, 5f)) / rate;
            float slap = MathF.Sin((float)(fryPhase * Math.PI));
            slap *= slap;
            slap *= slap;
            float source = voice.Saw(f) + 0.6f * under.Pulse(f * 0.5f, 0.2f) + 0.35f * fifth.Saw(f * 1.503f);
            source *= 0.45f + 0.55f * slap;
            float voiced = f1.Process(source) + 0.7f * f2.Process(source) + 0.25f * f3.Process(source);
            // Two slow breaths per loop, so the swell lines up with the seam.
            float swell = MathF.Sin(2f * MathF.PI * t * 2f / loop);
            float breathing = 0.6f + 0.4f * swell * swell;
            rendered[i] = muffle.LowPass(breathing * (voiced + 0.5f * breath.Process(noise.Pink())), 3000f);
        }
        SynthBuffer.Normalize(rendered, 1f);
        SynthBuffer.Saturate(rendered, 2.5f);
        SynthBuffer.FoldLoop(rendered, buffer, overlap);
        SynthBuffer.RemoveDc(buffer);
        SynthBuffer.Normalize(buffer, 0.85f);
    }

    // Runs once at start-up: compile it optimised at once rather than through the slow first tier.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void RenderHeartbeat(float[] buffer, int rate, int channels)
    {
        var noise = new Noise(0x4EA27u);
        var lub = new Oscillator(rate);
        var dub = new Oscillator(rate);
        var thump = new Biquad(rate);
        thump.SetLowPass(120f, 1f);
        var chest = new OnePole(rate);
        const float lubAt = 0.01f, dubAt = 0.29f;
        for (int i = 0; i < buffer.Length; i++)
        {
            float t = (float)i / rate;
            float first = lub.Sine(Envelope.Glide(t - lubAt, 62f, 40f, 0.05f)) * Envelope.Hit(t - lubAt, 0.006f, 0.07f);
            float second = dub.Sine(Envelope.Glide(t - dubAt, 75f, 48f, 0.04f)) * Envelope.Hit(t - dubAt, 0.005f, 0.055f);
            float flesh = thump.Process(noise.White()) * (Envelope.Hit(t - lubAt, 0.004f, 0.04f) + 0.7f * Envelope.Hit(t - dubAt, 0.004f, 0.035f));
            buffer[i] = chest.LowPass(first + 0.75f * second + 2f * flesh, 220f);
        }
        SynthBuffer.Normalize(buffer, 1f);
        SynthBuffer.Saturate(buffer, 1.5f);
        // Both beats have died away before the end, so the loop joins in silence.
        ImpactSounds.Finish(buffer, rate, 0.9f);
    }
}
