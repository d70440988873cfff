using System.Numerics;

namespace Hushfield.Platform.Audio;

/// <summary>Where a sound comes from, in the words a caption uses, and how strongly it is heard.</summary>
public static class CaptionDirection
{
    /// <summary>Closer than this a sound is "here": no side is named.</summary>
    public const float NearMetres = 1.5f;

    /// <summary>A height difference past this is another storey: "above" or "below".</summary>
    public const float StoreyMetres = 2.5f;

    // Within this angle of the view a sound is ahead; past 180 minus it, behind.
    private const float AheadDegrees = 35f;

    /// <summary>Index into <see cref="Words"/>: horizontal (here, ahead, behind, left, right) times three, plus vertical (level, above, below).</summary>
    public static int Of(in ListenerPose listener, Vector3 source)
    {
        var to = source - listener.Position;
        int vertical = to.Y > StoreyMetres ? 1 : to.Y < -StoreyMetres ? 2 : 0;
        var flat = new Vector2(to.X, to.Z);
        int horizontal = 0;
        if (flat.Length() > NearMetres)
        {
            var forward = Vector3.Transform(Vector3.UnitZ, listener.Rotation);
            var ahead = Vector2.Normalize(new Vector2(forward.X, forward.Z));
            var right = new Vector2(ahead.Y, -ahead.X);
            flat = Vector2.Normalize(flat);
            float cos = Vector2.Dot(flat, ahead);
            float cosAhead = MathF.Cos(AheadDegrees * MathF.PI / 180f);
            horizontal = cos >= cosAhead ? 1 : cos <= -cosAhead ? 2 : Vector2.Dot(flat, right) > 0f ? 4 : 3;
        }
        return horizontal * 3 + vertical;
    }

    /// <summary>The words after a caption, by <see cref="Of"/>'s index.</summary>
    public static readonly string[] Words =
    {
        "", " (above)", " (below)",
        " (ahead)", " (ahead, above)", " (ahead, below)",
        " (behind)", " (behind, above)", " (behind, below)",
        " (left)", " (left, above)", " (left, below)",
        " (right)", " (right, above)", " (right, below)",
    };

    /// <summary>
    /// How strongly a source is heard, 0 (out of earshot) to 1: a 3D source falls off from its near to its far
    /// distance, a 2D one is heard alike everywhere.
    /// </summary>
    public static float Loudness(AudioSource source, float distance)
    {
        if (!(source.spatialBlend > 0f)) return 1f;
        float span = MathF.Max(0.01f, source.maxDistance - source.minDistance);
        return Math.Clamp(1f - (distance - source.minDistance) / span, 0f, 1f);
    }
}
