using System.Runtime.CompilerServices;

namespace Hushfield.Platform.Audio.Synth;

/// <summary>
/// A small room: four damped feedback combs into two all-passes (the classic Schroeder layout),
/// enough to put a dry synthesised hit inside a space.
/// The per-sample methods are compiled optimised on first use: sounds render once, at start-up.
/// </summary>
public sealed class Reverb
{
    private static readonly int[] CombLengths = { 1116, 1188, 1277, 1356 };
    private static readonly int[] AllPassLengths = { 556, 441 };

    private readonly float[][] _combs;
    private readonly int[] _combIndex;
    private readonly float[] _combLow;
    private readonly float[][] _allPasses;
    private readonly int[] _allPassIndex;
    private readonly float _feedback;
    private readonly float _damping;

    /// <param name="sampleRate">Samples per second (the delay lengths are tuned at 44.1 kHz and scaled).</param>
    /// <param name="size">0 to 1: how long the tail rings.</param>
    /// <param name="damping">0 to 1: how fast the highs die in the tail.</param>
    public Reverb(int sampleRate, float size, float damping)
    {
        float scale = sampleRate / 44100f;
        _combs = new float[CombLengths.Length][];
        for (int i = 0; i < _combs.Length; i++) _combs[i] = new float[Math.Max(1, (int)(CombLengths[i] * scale))];
        _allPasses = new float[AllPassLengths.Length][];
        for (int i = 0; i < _allPasses.Length; i++) _allPasses[i] = new float[Math.Max(1, (int)(AllPassLengths[i] * scale))];
        _combIndex = new int[_combs.Length];
        _combLow = new float[_combs.Length];
        _allPassIndex = new int[_allPasses.Length];
        _feedback = 0.7f + 0.28f * Math.Clamp(size, 0f, 1f);
        _damping = Math.Clamp(damping, 0f, 1f) * 0.4f;
    }

    /// <summary>The wet signal alone for one input sample.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public float Process(float input)
    {
        float sum = 0f;
        float drive = input * 0.25f;
        for (int i = 0; i < _combs.Length; i++)
        {
            var line = _combs[i];
            int at = _combIndex[i];
            float delayed = line[at];
            _combLow[i] = delayed * (1f - _damping) + _combLow[i] * _damping;
            line[at] = drive + _combLow[i] * _feedback;
            _combIndex[i] = at + 1 == line.Length ? 0 : at + 1;
            sum += delayed;
        }
        for (int i = 0; i < _allPasses.Length; i++)
        {
            var line = _allPasses[i];
            int at = _allPassIndex[i];
            float delayed = line[at];
            line[at] = sum + delayed * 0.5f;
            sum = delayed - sum;
            _allPassIndex[i] = at + 1 == line.Length ? 0 : at + 1;
        }
        return sum;
    }

    /// <summary>Mixes the room into <paramref name="buffer"/> in place: dry + <paramref name="wet"/> × reverb.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Apply(Span<float> buffer, float wet)
    {
        for (int i = 0; i < buffer.Length; i++) buffer[i] += wet * Process(buffer[i]);
    }
}
