namespace Hushfield.Desktop.Audio;

/// <summary>
/// The last stage of the mix: a peak limiter that keeps every sample within <see cref="Ceiling"/>,
/// so that a jump-scare over stomps over the ambience never clips the device. The gain drops at
/// once when a frame would pass the ceiling and recovers over <see cref="ReleaseSeconds"/>, so a
/// stomp dips the ambience briefly instead of flattening it. Not thread-safe: one caller (the
/// device's mixing thread) at a time.
/// </summary>
public sealed class MasterLimiter
{
    /// <summary>The loudest a sample may leave the mix: 1 dB under full scale, room for the device's own conversion.</summary>
    public const float Ceiling = 0.89f;

    /// <summary>Time for the gain to win back about two thirds of a dip.</summary>
    public const float ReleaseSeconds = 0.25f;

    private readonly float _release;

    /// <param name="sampleRate">Frames per second of the mix.</param>
    public MasterLimiter(int sampleRate)
    {
        _release = 1f - MathF.Exp(-1f / (ReleaseSeconds * Math.Max(1, sampleRate)));
    }

    /// <summary>The gain applied to the last frame, 1 when nothing is being held down.</summary>
    public float Gain { get; private set; } = 1f;

    /// <summary>The lowest <see cref="Gain"/> since the last <see cref="ResetLowestGain"/>.</summary>
    public float LowestGain { get; private set; } = 1f;

    public void ResetLowestGain() => LowestGain = Gain;

    /// <summary>Limits <paramref name="samples"/> in place: interleaved frames of <paramref name="channels"/> samples each.</summary>
    public void Process(Span<float> samples, int channels)
    {
        float gain = Gain, lowest = LowestGain;
        for (int frame = 0; frame + channels <= samples.Length; frame += channels)
        {
            float peak = 0f;
            for (int c = 0; c < channels; c++) peak = MathF.Max(peak, MathF.Abs(samples[frame + c]));
            // A sample that is not a number would poison the gain for good: it is silenced instead.
            if (!float.IsFinite(peak))
            {
                for (int c = 0; c < channels; c++) samples[frame + c] = 0f;
                continue;
            }
            gain += (1f - gain) * _release;
            if (peak * gain > Ceiling) gain = Ceiling / peak;
            lowest = MathF.Min(lowest, gain);
            for (int c = 0; c < channels; c++) samples[frame + c] *= gain;
        }
        Gain = gain;
        LowestGain = lowest;
    }
}
