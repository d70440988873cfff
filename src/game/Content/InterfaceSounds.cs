using System.Runtime.CompilerServices;
using Hushfield.Platform.Audio.Synth;

namespace Hushfield.Game.Content;

/// <summary>Typing, chimes and the button click.</summary>
internal static class InterfaceSounds
{
    /// <summary>A run of typewriter keys at an uneven pace; loops while a line is typed.</summary>
    public const float TypingSeconds = 1.0f;
    public const float PickupSeconds = 1.1f;
    public const float MissionSeconds = 2.4f;
    public const float ClickSeconds = 0.06f;

    // Runs once at start-up: compile it optimised at once rather than through the slow first tier.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void RenderTyping(float[] buffer, int rate, int channels)
    {
        var random = new SynthRandom(0x7E7Eu);
        var key = new float[SynthTime.Samples(0.07f, rate)];
        float at = 0.01f;
        // Stop short of the end so the loop seam is silence.
        while (at < TypingSeconds - 0.1f)
        {
            RenderKey(key, rate, ref random);
            SynthTime.MixAt(buffer, key, SynthTime.Samples(at, rate), random.Range(0.6f, 1f));
            at += random.Range(0.08f, 0.16f);
        }
        SynthBuffer.RemoveDc(buffer);
        SynthBuffer.Normalize(buffer, 0.8f);
    }

    // One key: the type bar's click, the ring of the metal frame, the thunk of the platen.
    // Runs once at start-up: compile it optimised at once rather than through the slow first tier.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void RenderKey(float[] key, int rate, ref SynthRandom random)
    {
        var noise = new Noise(random.NextUInt());
        var thunk = new Oscillator(rate);
        var click = new Biquad(rate);
        click.SetHighPass(4000f);
        var clack = new Biquad(rate);
        clack.SetBandPass(random.Range(2100f, 2700f), 10f);
        float bounce = random.Range(0.014f, 0.022f);
        float thunkPitch = random.Range(190f, 240f);
        for (int i = 0; i < key.Length; i++)
        {
            float t = (float)i / rate;
            float white = noise.White();
            float sample = 0.7f * click.Process(white) * (Envelope.Hit(t, 0.0002f, 0.0015f) + 0.5f * Envelope.Hit(t - bounce, 0.0002f, 0.001f));
            sample += 1.6f * clack.Process(white) * Envelope.Hit(t, 0.0005f, 0.012f);
            sample += 0.35f * thunk.Sine(thunkPitch) * Envelope.Hit(t, 0.001f, 0.01f);
            key[i] = sample;
        }
        SynthBuffer.FadeOut(key, rate / 200);
    }

    // Runs once at start-up: compile it optimised at once rather than through the slow first tier.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void RenderPickup(float[] buffer, int rate, int channels)
    {
        // A glassy rising fifth: good news, but in a bad place.
        Bell.Strike(buffer, rate, 0f, 784f, 0.5f, 0.8f);
        Bell.Strike(buffer, rate, 0.09f, 1175f, 0.6f, 0.9f);
        SynthBuffer.Normalize(buffer, 1f);
        new Reverb(rate, 0.5f, 0.3f).Apply(buffer, 0.3f);
        ImpactSounds.Finish(buffer, rate, 0.8f);
    }

    // Runs once at start-up: compile it optimised at once rather than through the slow first tier.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void RenderMission(float[] buffer, int rate, int channels)
    {
        // A low toll under a slow minor arpeggio, with a dark pad swelling beneath.
        Bell.Strike(buffer, rate, 0f, 146.8f, 1.4f, 1f);
        Bell.Strike(buffer, rate, 0.05f, 293.7f, 0.9f, 0.5f);
        Bell.Strike(buffer, rate, 0.21f, 349.2f, 0.9f, 0.45f);
        Bell.Strike(buffer, rate, 0.37f, 440f, 1.0f, 0.45f);
        var pad = new Oscillator(rate);
        var padTwin = new Oscillator(rate, 0.4f);
        var warm = new Biquad(rate);
        warm.SetLowPass(420f, 0.8f);
        for (int i = 0; i < buffer.Length; i++)
        {
            float t = (float)i / rate;
            float tone = pad.Saw(73.4f) + padTwin.Saw(73.4f * 1.006f);
            buffer[i] += 0.18f * warm.Process(tone) * Envelope.Gate(t, 0.4f, 1.0f, MissionSeconds - 0.1f);
        }
        SynthBuffer.Normalize(buffer, 1f);
        new Reverb(rate, 0.75f, 0.4f).Apply(buffer, 0.35f);
        ImpactSounds.Finish(buffer, rate, 0.8f);
    }

    // Runs once at start-up: compile it optimised at once rather than through the slow first tier.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void RenderClick(float[] buffer, int rate, int channels)
    {
        var noise = new Noise(0xC11Cu);
        var tone = new Oscillator(rate);
        var edge = new Biquad(rate);
        edge.SetHighPass(2000f);
        for (int i = 0; i < buffer.Length; i++)
        {
            float t = (float)i / rate;
            buffer[i] = 0.6f * edge.Process(noise.White()) * Envelope.Hit(t, 0.0002f, 0.002f)
                + 0.5f * tone.Sine(1500f) * Envelope.Hit(t, 0.0005f, 0.008f);
        }
        SynthBuffer.RemoveDc(buffer);
        SynthBuffer.FadeOut(buffer, rate / 200);
        SynthBuffer.Normalize(buffer, 0.7f);
    }
}
