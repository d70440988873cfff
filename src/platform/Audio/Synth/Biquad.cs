using System.Runtime.CompilerServices;

namespace Hushfield.Platform.Audio.Synth;

/// <summary>
/// A second-order filter (the usual cookbook low-pass, high-pass and band-pass). Setting the
/// response costs a few transcendental calls, so sweeping recipes set it every few dozen samples.
/// The per-sample methods are compiled optimised on first use: sounds render once, at start-up.
/// </summary>
public struct Biquad
{
    private readonly float _sampleRate;
    private float _b0, _b1, _b2, _a1, _a2;
    private float _z1, _z2;

    public Biquad(float sampleRate)
    {
        _sampleRate = sampleRate;
        _b0 = 1f;
        _b1 = _b2 = _a1 = _a2 = 0f;
        _z1 = _z2 = 0f;
    }

    /// <summary>12 dB per octave above <paramref name="hertz"/>; <paramref name="q"/> 0.707 is flat, higher rings.</summary>
    public void SetLowPass(float hertz, float q = 0.7071f)
    {
        Prepare(hertz, q, out float cos, out float alpha);
        Set((1f - cos) * 0.5f, 1f - cos, (1f - cos) * 0.5f, 1f + alpha, -2f * cos, 1f - alpha);
    }

    /// <summary>12 dB per octave below <paramref name="hertz"/>.</summary>
    public void SetHighPass(float hertz, float q = 0.7071f)
    {
        Prepare(hertz, q, out float cos, out float alpha);
        Set((1f + cos) * 0.5f, -(1f + cos), (1f + cos) * 0.5f, 1f + alpha, -2f * cos, 1f - alpha);
    }

    /// <summary>A resonance at <paramref name="hertz"/> with unit gain at the peak; bandwidth ≈ hertz / q. Formants and body resonances.</summary>
    public void SetBandPass(float hertz, float q)
    {
        Prepare(hertz, q, out float cos, out float alpha);
        Set(alpha, 0f, -alpha, 1f + alpha, -2f * cos, 1f - alpha);
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public float Process(float input)
    {
        float output = _b0 * input + _z1;
        _z1 = _b1 * input - _a1 * output + _z2;
        _z2 = _b2 * input - _a2 * output;
        return output;
    }

    private readonly void Prepare(float hertz, float q, out float cos, out float alpha)
    {
        float f = Math.Clamp(hertz, 10f, _sampleRate * 0.45f);
        float w = 2f * MathF.PI * f / _sampleRate;
        cos = MathF.Cos(w);
        alpha = MathF.Sin(w) / (2f * MathF.Max(q, 0.05f));
    }

    private void Set(float b0, float b1, float b2, float a0, float a1, float a2)
    {
        float inv = 1f / a0;
        _b0 = b0 * inv;
        _b1 = b1 * inv;
        _b2 = b2 * inv;
        _a1 = a1 * inv;
        _a2 = a2 * inv;
    }
}
