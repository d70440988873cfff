using System.Runtime.CompilerServices;

namespace Hushfield.Platform.Audio.Synth;

/// <summary>
/// A phase accumulator for one tone whose frequency may change every sample. Saw and square use
/// polyBLEP edges so bright tones do not alias into hiss.
/// The per-sample methods are compiled optimised on first use: sounds render once, at start-up.
/// </summary>
public struct Oscillator
{
    private readonly float _sampleRate;
    private double _phase;
    private float _increment;

    /// <param name="sampleRate">Samples per second.</param>
    /// <param name="phase">Starting phase in cycles, 0 to 1.</param>
    public Oscillator(float sampleRate, float phase = 0f)
    {
        _sampleRate = sampleRate;
        _phase = phase;
        _increment = 0f;
    }

    /// <summary>Phase in cycles, 0 to 1, of the sample about to be produced.</summary>
    public readonly float Phase => (float)_phase;

    /// <summary>Sine at <paramref name="hertz"/>, then one sample on.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public float Sine(float hertz)
    {
        float value = MathF.Sin((float)(_phase * 2.0 * Math.PI));
        Step(hertz);
        return value;
    }

    /// <summary>Band-limited rising saw in [-1, 1].</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public float Saw(float hertz)
    {
        _increment = hertz / _sampleRate;
        float t = (float)_phase;
        float value = 2f * t - 1f - PolyBlep(t, _increment);
        Step(hertz);
        return value;
    }

    /// <summary>Band-limited pulse in [-1, 1] high for <paramref name="duty"/> of each cycle.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public float Pulse(float hertz, float duty = 0.5f)
    {
        _increment = hertz / _sampleRate;
        float t = (float)_phase;
        float value = t < duty ? 1f : -1f;
        value += PolyBlep(t, _increment);
        float shifted = t - duty;
        if (shifted < 0f) shifted += 1f;
        value -= PolyBlep(shifted, _increment);
        Step(hertz);
        return value;
    }

    /// <summary>Triangle in [-1, 1] (soft, few overtones).</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public float Triangle(float hertz)
    {
        float t = (float)_phase;
        float value = 4f * MathF.Abs(t - 0.5f) - 1f;
        Step(hertz);
        return value;
    }

    private void Step(float hertz)
    {
        _phase += hertz / _sampleRate;
        _phase -= Math.Floor(_phase);
    }

    // Smooths the jump of a discontinuity over the sample on either side of it.
    private static float PolyBlep(float t, float dt)
    {
        if (dt <= 0f) return 0f;
        if (t < dt)
        {
            t /= dt;
            return t + t - t * t - 1f;
        }
        if (t > 1f - dt)
        {
            t = (t - 1f) / dt;
            return t * t + t + t + 1f;
        }
        return 0f;
    }
}
