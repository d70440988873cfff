using System.Runtime.CompilerServices;
namespace Hushfield.Game.Content;

/// <summary>Struck-metal tones from a few slightly inharmonic partials, higher ones dying sooner.</summary>
internal static class Bell
{
    private static readonly float[] Ratios = { 1f, 2.0f, 3.01f, 4.1f, 5.43f };
    private static readonly float[] Levels = { 1f, 0.5f, 0.3f, 0.18f, 0.1f };
    private static readonly float[] Decays = { 1f, 0.6f, 0.4f, 0.25f, 0.16f };

    /// <summary>Adds a strike at <paramref name="atSeconds"/> of <paramref name="hertz"/>, whose lowest partial rings with time constant <paramref name="ringSeconds"/>.</summary>
    // Runs once at start-up: compile it optimised at once rather than through the slow first tier.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Strike(float[] buffer, int rate, float atSeconds, float hertz, float ringSeconds, float level)
    {
        int start = SynthTime.Samples(atSeconds, rate);
        for (int p = 0; p < Ratios.Length; p++)
        {
            float f = hertz * Ratios[p];
            if (f > rate * 0.45f) continue;
            float w = 2f * MathF.PI * f / rate;
            float tau = ringSeconds * Decays[p];
            // Rotating a phasor by a fixed step is exact enough over a few seconds and far cheaper than sin per sample.
            float cos = MathF.Cos(w), sin = MathF.Sin(w);
            float re = 1f, im = 0f;
            float decay = MathF.Exp(-1f / (tau * rate));
            float amplitude = level * Levels[p];
            int attack = rate / 500;
            for (int i = start; i < buffer.Length; i++)
            {
                int k = i - start;
                float rise = k < attack ? (float)k / attack : 1f;
                buffer[i] += amplitude * rise * im;
                float nre = re * cos - im * sin;
                im = re * sin + im * cos;
                re = nre;
                amplitude *= decay;
                if (amplitude < 1e-6f) break;
            }
        }
    }
}
