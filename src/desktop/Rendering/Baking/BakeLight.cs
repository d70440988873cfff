using System.Numerics;

namespace Hushfield.Desktop.Rendering.Baking;

/// <summary>
/// A static light as the bake sees it, in raylib space: where it stands and shines, how far it
/// reaches, its cone (outer and inner cosines, as the lit shader takes them) and its colour times
/// intensity when baked.
/// </summary>
internal readonly record struct BakeLight(Vector3 Position, Vector3 Direction, float Range, Vector2 Cone, Vector3 Color)
{
    /// <summary>
    /// How much of the light's colour a surface at <paramref name="point"/> facing <paramref name="normal"/>
    /// takes: the lit shader's Lambert, fade squared and cone, so a baked surface reads as a lit one did.
    /// </summary>
    public float Reach(Vector3 point, Vector3 normal)
    {
        var toLight = Position - point;
        float d = toLight.Length();
        if (d >= Range) return 0f;
        var l = toLight / MathF.Max(d, 1e-4f);
        float lambert = MathF.Max(Vector3.Dot(normal, l), 0f);
        if (lambert <= 0f) return 0f;
        float fade = 1f - d / Range;
        return lambert * fade * fade * ConeShare(Vector3.Dot(-l, Direction));
    }

    /// <summary>The light a moving object takes where it stands: no facing, half of what a surface turned to the light gets.</summary>
    public float ReachAround(Vector3 point)
    {
        var toLight = Position - point;
        float d = toLight.Length();
        if (d >= Range) return 0f;
        float fade = 1f - d / Range;
        return 0.5f * fade * fade * ConeShare(Vector3.Dot(-toLight / MathF.Max(d, 1e-4f), Direction));
    }

    /// <summary>Whether the light reaches into the box from <paramref name="min"/> to <paramref name="max"/> at all.</summary>
    public bool Touches(Vector3 min, Vector3 max) =>
        Vector3.DistanceSquared(Vector3.Clamp(Position, min, max), Position) < Range * Range;

    // GLSL's smoothstep, edges as the shader gets them (a point light's (-2, -1) lets every direction through).
    private float ConeShare(float cosine)
    {
        float t = Math.Clamp((cosine - Cone.X) / (Cone.Y - Cone.X), 0f, 1f);
        return t * t * (3f - 2f * t);
    }
}
