namespace Hushfield.Platform.Audio.Synth;

/// <summary>Amplitude shapes over time; every argument is in seconds and every result in [0, 1].</summary>
public static class Envelope
{
    /// <summary>Linear rise over <paramref name="attack"/>, then exponential fall with time constant <paramref name="decay"/>: a struck sound.</summary>
    public static float Hit(float t, float attack, float decay)
    {
        if (t < 0f) return 0f;
        if (t < attack) return t / attack;
        return MathF.Exp(-(t - attack) / decay);
    }

    /// <summary>Rise over <paramref name="attack"/>, hold, then fall to 0 over the last <paramref name="release"/> of <paramref name="length"/>.</summary>
    public static float Gate(float t, float attack, float release, float length)
    {
        if (t <= 0f || t >= length) return 0f;
        float rise = attack > 0f ? MathF.Min(1f, t / attack) : 1f;
        float fall = release > 0f ? MathF.Min(1f, (length - t) / release) : 1f;
        return Smooth(rise) * Smooth(fall);
    }

    /// <summary>0 at <paramref name="from"/>, 1 at <paramref name="to"/>, S-shaped between.</summary>
    public static float Step(float t, float from, float to)
    {
        if (t <= from) return 0f;
        if (t >= to) return 1f;
        return Smooth((t - from) / (to - from));
    }

    /// <summary>Exponential glide from <paramref name="start"/> towards <paramref name="end"/> with time constant <paramref name="tau"/>: pitch drops of drums and impacts.</summary>
    public static float Glide(float t, float start, float end, float tau) => end + (start - end) * MathF.Exp(-MathF.Max(t, 0f) / tau);

    private static float Smooth(float x) => x * x * (3f - 2f * x);
}
