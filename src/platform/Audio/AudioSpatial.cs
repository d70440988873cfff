using System.Numerics;

namespace Hushfield.Platform.Audio;

/// <summary>How loud a source is and where it sits left to right for a listener; shared by every host.</summary>
public static class AudioSpatial
{
    /// <summary>
    /// Distance gain of a 3D source: 1 within <paramref name="minDistance"/>, then min/d (the
    /// natural inverse-distance fall-off), tapered linearly to 0 at <paramref name="maxDistance"/>
    /// so a source beyond it is silent. Distances in world units.
    /// </summary>
    public static float DistanceGain(float distance, float minDistance, float maxDistance)
    {
        float min = MathF.Max(minDistance, 0.01f);
        float max = MathF.Max(maxDistance, min);
        if (!(distance > min)) return 1f;
        if (distance >= max) return 0f;
        return min / distance * ((max - distance) / (max - min));
    }

    /// <summary>
    /// The gain (volume × fall-off, 0 to 1) and pan (-1 left, 0 centre, 1 right) of a source at
    /// <paramref name="sourcePosition"/> for <paramref name="listener"/>, blended from 2D to 3D by
    /// the source's spatial blend. Excludes the per-one-shot volume and any master volume.
    /// </summary>
    public static void Mix(AudioSource source, Vector3 sourcePosition, in ListenerPose listener, out float gain, out float pan)
    {
        float volume = float.IsFinite(source.volume) ? Math.Clamp(source.volume, 0f, 1f) : 0f;
        float blend = float.IsFinite(source.spatialBlend) ? Math.Clamp(source.spatialBlend, 0f, 1f) : 0f;
        if (blend == 0f)
        {
            gain = volume;
            pan = 0f;
            return;
        }
        var offset = sourcePosition - listener.Position;
        float distance = offset.Length();
        float fallOff = DistanceGain(distance, source.minDistance, source.maxDistance);
        gain = volume * (1f - blend + blend * fallOff);
        pan = distance > 1e-4f ? blend * Math.Clamp(Vector3.Dot(offset / distance, listener.Right), -1f, 1f) : 0f;
    }
}
