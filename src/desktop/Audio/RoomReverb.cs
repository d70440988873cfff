using Hushfield.Platform.Audio;

namespace Hushfield.Desktop.Audio;

/// <summary>
/// The room's answer, added to the whole mix before the limiter: four delay lines fed back through
/// one another (a feedback delay network), each loop dulled a little more on every pass. The room
/// the listener stands in sets how long the echo lasts, how dull it grows and how loud it comes
/// back; a change of room glides over a quarter of a second, so walking through a doorway never
/// clicks. The lines are sized once, so mixing allocates nothing. Not thread-safe but for
/// <see cref="Room"/>: one caller (the device's mixing thread) runs <see cref="Process"/>.
/// </summary>
public sealed class RoomReverb
{
    private readonly record struct Answer(float DecaySeconds, float Wet, float Brightness);

    // Decay to a thousandth (60 dB), share of the echo in the mix, and how much of the highs each pass keeps.
    private static Answer For(RoomAcoustics room) => room switch
    {
        RoomAcoustics.Soft => new(0.35f, 0.15f, 0.30f),
        RoomAcoustics.Room => new(0.70f, 0.30f, 0.55f),
        RoomAcoustics.Hall => new(1.30f, 0.38f, 0.60f),
        RoomAcoustics.Tunnel => new(2.60f, 0.50f, 0.80f),
        _ => new(0f, 0f, 1f),
    };

    // Line lengths in seconds, far from any common ratio so the echoes do not ring on one note.
    private static readonly float[] LineSeconds = [0.0297f, 0.0371f, 0.0411f, 0.0437f];

    private const float GlideSeconds = 0.25f;

    // Of each ear's sample, into every line: four lines that feed one another build up far more than they take in.
    private const float InputShare = 0.25f;

    private readonly int _rate;
    private readonly float[][] _lines;
    private readonly int[] _at;
    private readonly float[] _dulled = new float[4];
    private readonly float[] _feedback = new float[4];
    private float _wet, _brightness, _decay;
    private bool _ringing;
    private volatile int _room;

    /// <param name="sampleRate">Frames per second of the mix.</param>
    public RoomReverb(int sampleRate)
    {
        _rate = Math.Max(1, sampleRate);
        _lines = new float[LineSeconds.Length][];
        _at = new int[LineSeconds.Length];
        for (int i = 0; i < _lines.Length; i++) _lines[i] = new float[Math.Max(1, (int)(LineSeconds[i] * _rate))];
        _brightness = 1f;
    }

    /// <summary>The room the listener stands in; set from the game's thread, followed by the next <see cref="Process"/>.</summary>
    public RoomAcoustics Room
    {
        get => (RoomAcoustics)_room;
        set => _room = (int)value;
    }

    /// <summary>Adds the room's echo to <paramref name="samples"/> in place: interleaved frames of <paramref name="channels"/> samples each.</summary>
    public void Process(Span<float> samples, int channels)
    {
        int frames = channels > 0 ? samples.Length / channels : 0;
        if (frames == 0) return;
        Glide(For(Room), frames);
        if (_wet <= 0f && _decay <= 0f)
        {
            // Dry: the old room's tail is let go, not kept to burst out in the next room.
            if (_ringing) foreach (var line in _lines) Array.Clear(line);
            _ringing = false;
            for (int i = 0; i < _dulled.Length; i++) _dulled[i] = 0f;
            return;
        }
        _ringing = true;
        float bright = _brightness, wet = _wet;
        float[] l0 = _lines[0], l1 = _lines[1], l2 = _lines[2], l3 = _lines[3];
        int a0 = _at[0], a1 = _at[1], a2 = _at[2], a3 = _at[3];
        float d0 = _dulled[0], d1 = _dulled[1], d2 = _dulled[2], d3 = _dulled[3];
        float g0 = _feedback[0], g1 = _feedback[1], g2 = _feedback[2], g3 = _feedback[3];
        for (int f = 0; f < frames; f++)
        {
            int at = f * channels;
            float left = samples[at], right = channels > 1 ? samples[at + 1] : left;
            float input = InputShare * (left + right);
            // Each line's oldest sample, its highs taken down a little on every pass.
            d0 += bright * (l0[a0] - d0);
            d1 += bright * (l1[a1] - d1);
            d2 += bright * (l2[a2] - d2);
            d3 += bright * (l3[a3] - d3);
            // Mixed through one another (a Hadamard matrix, which keeps the energy) and fed back.
            float s01 = d0 + d1, m01 = d0 - d1, s23 = d2 + d3, m23 = d2 - d3;
            l0[a0] = Quiet(input + g0 * 0.5f * (s01 + s23));
            l1[a1] = Quiet(input + g1 * 0.5f * (m01 + m23));
            l2[a2] = Quiet(input + g2 * 0.5f * (s01 - s23));
            l3[a3] = Quiet(input + g3 * 0.5f * (m01 - m23));
            if (++a0 == l0.Length) a0 = 0;
            if (++a1 == l1.Length) a1 = 0;
            if (++a2 == l2.Length) a2 = 0;
            if (++a3 == l3.Length) a3 = 0;
            // Two lines to each ear, so the echo is wide.
            samples[at] = left + wet * 0.5f * (d0 + d2);
            if (channels > 1) samples[at + 1] = right + wet * 0.5f * (d1 + d3);
        }
        _at[0] = a0; _at[1] = a1; _at[2] = a2; _at[3] = a3;
        _dulled[0] = d0; _dulled[1] = d1; _dulled[2] = d2; _dulled[3] = d3;
    }

    // Moves the room's settings a block's share of the way to the new room's.
    private void Glide(in Answer target, int frames)
    {
        float k = 1f - MathF.Exp(-frames / (GlideSeconds * _rate));
        _wet += (target.Wet - _wet) * k;
        _brightness += (target.Brightness - _brightness) * k;
        _decay += (target.DecaySeconds - _decay) * k;
        // A dry room settles to exactly nothing rather than ever less of an echo.
        if (target.Wet == 0f && _wet < 1e-4f) _wet = 0f;
        if (target.DecaySeconds == 0f && _decay < 1e-3f) _decay = 0f;
        for (int i = 0; i < _feedback.Length; i++)
            _feedback[i] = _decay > 0f ? MathF.Pow(10f, -3f * LineSeconds[i] / _decay) : 0f;
    }

    // A tail that has died away is set to silence: numbers that small slow the processor to a crawl.
    private static float Quiet(float x) => MathF.Abs(x) < 1e-18f ? 0f : x;
}
