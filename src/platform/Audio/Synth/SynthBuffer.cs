using System.Runtime.CompilerServices;

namespace Hushfield.Platform.Audio.Synth;

/// <summary>Whole-buffer finishing steps: levels, DC, fades, soft clipping and loop seams. The per-sample methods are compiled optimised on first use: sounds render once, at start-up.</summary>
public static class SynthBuffer
{
    /// <summary>Scales so the largest magnitude is <paramref name="peak"/> (a silent buffer stays silent).</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Normalize(Span<float> buffer, float peak)
    {
        float max = 0f;
        for (int i = 0; i < buffer.Length; i++) max = MathF.Max(max, MathF.Abs(buffer[i]));
        if (max < 1e-9f) return;
        float gain = peak / max;
        for (int i = 0; i < buffer.Length; i++) buffer[i] *= gain;
    }

    /// <summary>Subtracts the mean, so the speaker cone is not pushed off centre and loops do not thump.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void RemoveDc(Span<float> buffer)
    {
        if (buffer.Length == 0) return;
        double sum = 0;
        for (int i = 0; i < buffer.Length; i++) sum += buffer[i];
        float mean = (float)(sum / buffer.Length);
        for (int i = 0; i < buffer.Length; i++) buffer[i] -= mean;
    }

    /// <summary>tanh saturation with <paramref name="drive"/>, rescaled so a full-scale input stays full scale: grit without hard clipping.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Saturate(Span<float> buffer, float drive)
    {
        float norm = 1f / MathF.Tanh(drive);
        for (int i = 0; i < buffer.Length; i++) buffer[i] = MathF.Tanh(buffer[i] * drive) * norm;
    }

    /// <summary>Linear fade over the first <paramref name="samples"/> samples.</summary>
    public static void FadeIn(Span<float> buffer, int samples)
    {
        int n = Math.Min(samples, buffer.Length);
        for (int i = 0; i < n; i++) buffer[i] *= (float)i / n;
    }

    /// <summary>Linear fade to 0 over the last <paramref name="samples"/> samples, so a one-shot ends without a click.</summary>
    public static void FadeOut(Span<float> buffer, int samples)
    {
        int n = Math.Min(samples, buffer.Length);
        int start = buffer.Length - n;
        for (int i = 0; i < n; i++) buffer[start + i] *= (float)(n - 1 - i) / n;
    }

    /// <summary>
    /// Makes a seamless loop of length <paramref name="loop"/>.Length from <paramref name="rendered"/>,
    /// which must hold that many samples plus at least <paramref name="crossfade"/> more: the overhang
    /// is faded out over the loop's start with equal power, so the last sample of the loop runs
    /// straight into the first.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void FoldLoop(ReadOnlySpan<float> rendered, Span<float> loop, int crossfade)
    {
        int length = loop.Length;
        if (rendered.Length < length + crossfade) throw new ArgumentException("the rendering must run past the loop by the crossfade", nameof(rendered));
        rendered[..length].CopyTo(loop);
        for (int i = 0; i < crossfade; i++)
        {
            float x = (i + 0.5f) / crossfade;
            float fadeIn = MathF.Sin(x * MathF.PI * 0.5f);
            float fadeOut = MathF.Cos(x * MathF.PI * 0.5f);
            loop[i] = rendered[i] * fadeIn + rendered[length + i] * fadeOut;
        }
    }
}
