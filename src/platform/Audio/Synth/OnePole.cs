using System.Runtime.CompilerServices;

namespace Hushfield.Platform.Audio.Synth;

/// <summary>A one-pole low-pass (6 dB per octave); cheap enough to move its cutoff every sample. The per-sample methods are compiled optimised on first use: sounds render once, at start-up.</summary>
public struct OnePole
{
    private readonly float _sampleRate;
    private float _state;

    public OnePole(float sampleRate)
    {
        _sampleRate = sampleRate;
        _state = 0f;
    }

    /// <summary>Low-passed <paramref name="input"/> with the cutoff at <paramref name="hertz"/>.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public float LowPass(float input, float hertz)
    {
        float a = 1f - MathF.Exp(-2f * MathF.PI * hertz / _sampleRate);
        _state += a * (input - _state);
        return _state;
    }

}
