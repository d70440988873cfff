using System.Runtime.CompilerServices;

namespace Hushfield.Platform.Audio.Synth;

/// <summary>Coloured noise from a seeded source: white (hiss), pink (rain, wind), brown (rumble). The per-sample methods are compiled optimised on first use: sounds render once, at start-up.</summary>
public struct Noise
{
    private SynthRandom _random;
    private float _b0, _b1, _b2, _b3, _b4, _b5, _b6;
    private float _brown;

    public Noise(uint seed)
    {
        _random = new SynthRandom(seed);
        _b0 = _b1 = _b2 = _b3 = _b4 = _b5 = _b6 = 0f;
        _brown = 0f;
    }

    /// <summary>Flat spectrum, [-1, 1).</summary>
    public float White() => _random.NextSigned();

    /// <summary>−3 dB per octave, roughly [-1, 1] (Kellet's filter).</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public float Pink()
    {
        float white = _random.NextSigned();
        _b0 = 0.99886f * _b0 + white * 0.0555179f;
        _b1 = 0.99332f * _b1 + white * 0.0750759f;
        _b2 = 0.96900f * _b2 + white * 0.1538520f;
        _b3 = 0.86650f * _b3 + white * 0.3104856f;
        _b4 = 0.55000f * _b4 + white * 0.5329522f;
        _b5 = -0.7616f * _b5 - white * 0.0168980f;
        float pink = _b0 + _b1 + _b2 + _b3 + _b4 + _b5 + _b6 + white * 0.5362f;
        _b6 = white * 0.115926f;
        return pink * 0.11f;
    }

    /// <summary>−6 dB per octave, roughly [-1, 1]: a leaky random walk.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public float Brown()
    {
        _brown = (_brown + 0.02f * _random.NextSigned()) * 0.997f;
        return _brown * 3.5f;
    }
}
