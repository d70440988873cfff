namespace Hushfield.Game.Content;

/// <summary>Sample indices and seconds for the recipes.</summary>
internal static class SynthTime
{
    public static int Samples(float seconds, int sampleRate) => (int)MathF.Round(seconds * sampleRate);

    /// <summary>Adds <paramref name="sound"/> into <paramref name="buffer"/> starting at sample <paramref name="at"/>, clipped to the buffer.</summary>
    public static void MixAt(Span<float> buffer, ReadOnlySpan<float> sound, int at, float gain)
    {
        int n = Math.Min(sound.Length, buffer.Length - at);
        for (int i = 0; i < n; i++) buffer[at + i] += gain * sound[i];
    }
}
