namespace Hushfield.Platform.Effects;

/// <summary>
/// Deterministic one-dimensional value noise: random values in [-1, 1] at whole numbers, blended
/// with a smooth (quintic) curve between them, so it wanders continuously. The same seed, channel
/// and position always give the same value.
/// </summary>
public static class SmoothNoise
{
    /// <summary>The noise of channel <paramref name="channel"/> at position <paramref name="x"/>, in [-1, 1].</summary>
    public static float Sample(int seed, int channel, float x)
    {
        float floor = MathF.Floor(x);
        int i = (int)floor;
        float f = x - floor;
        float blend = f * f * f * (f * (f * 6f - 15f) + 10f);
        float a = Lattice(seed, channel, i);
        float b = Lattice(seed, channel, i + 1);
        return a + (b - a) * blend;
    }

    private static float Lattice(int seed, int channel, int i)
    {
        unchecked
        {
            uint h = (uint)i * 0x9E3779B1u ^ (uint)seed * 0x85EBCA77u ^ (uint)channel * 0xC2B2AE3Du;
            h ^= h >> 16;
            h *= 0x7FEB352Du;
            h ^= h >> 15;
            h *= 0x846CA68Bu;
            h ^= h >> 16;
            return (h & 0xFFFFFF) / (float)0xFFFFFF * 2f - 1f;
        }
    }
}
