using System.Runtime.CompilerServices;
using Hushfield.Platform.Audio.Synth;

namespace Hushfield.Game.Content;

/// <summary>The storm outside the house: thunder rolling in after a strike.</summary>
internal static class WeatherSounds
{
    public const float ThunderSeconds = 4.5f;

    // Runs once at start-up: compile it optimised at once rather than through the slow first tier.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void RenderThunder(float[] buffer, int rate, int channels)
    {
        var noise = new Noise(0x7A0D3u);
        var roll = new Biquad(rate);
        roll.SetLowPass(140f, 0.9f);
        var crack = new Biquad(rate);
        crack.SetBandPass(700f, 0.7f);
        for (int i = 0; i < buffer.Length; i++)
        {
            float t = (float)i / rate;
            // A roll that swells and sags a few times as the sound comes back from farther clouds.
            float swell = 0.6f + 0.4f * MathF.Sin(2f * MathF.PI * 0.7f * t) * MathF.Sin(2f * MathF.PI * 1.9f * t + 1f);
            float rumble = roll.Process(noise.Brown()) * Envelope.Hit(t, 0.25f, 2.2f) * swell;
            float split = crack.Process(noise.White()) * Envelope.Hit(t - 0.05f, 0.01f, 0.35f);
            buffer[i] = 2.2f * rumble + 0.35f * split;
        }
        SynthBuffer.Normalize(buffer, 1f);
        SynthBuffer.Saturate(buffer, 1.4f);
        new Reverb(rate, 0.8f, 0.5f).Apply(buffer, 0.3f);
        ImpactSounds.Finish(buffer, rate, 0.85f);
    }
}
