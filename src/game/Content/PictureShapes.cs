using System.Numerics;
using Hushfield.Platform;

namespace Hushfield.Game.Content;

/// <summary>
/// Signed distances (pixels; negative inside) for painting the game's pictures in code, and the
/// anti-aliased coverage of a distance, so edges stay smooth at any size the picture is drawn.
/// </summary>
internal static class PictureShapes
{
    /// <summary>The centre of pixel (x, y).</summary>
    public static Vector2 At(int x, int y) => new(x + 0.5f, y + 0.5f);

    /// <summary>How much of a pixel lies inside a shape whose edge is <paramref name="distance"/> away (one pixel of blur).</summary>
    public static float Cover(float distance) => Math.Clamp(0.5f - distance, 0f, 1f);

    /// <summary>Coverage with a wider, soft edge of <paramref name="softness"/> pixels.</summary>
    public static float Soft(float distance, float softness) => Math.Clamp(0.5f - distance / MathF.Max(1f, softness), 0f, 1f);

    public static float Circle(Vector2 p, Vector2 centre, float radius) => Vector2.Distance(p, centre) - radius;

    public static float Ring(Vector2 p, Vector2 centre, float radius, float thickness) =>
        MathF.Abs(Vector2.Distance(p, centre) - radius) - thickness * 0.5f;

    /// <summary>A box of half size <paramref name="half"/> with corners rounded by <paramref name="corner"/>.</summary>
    public static float RoundedBox(Vector2 p, Vector2 centre, Vector2 half, float corner)
    {
        var q = Vector2.Abs(p - centre) - half + new Vector2(corner);
        return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - corner;
    }

    /// <summary>A line from a to b with round ends, <paramref name="thickness"/> pixels wide.</summary>
    public static float Segment(Vector2 p, Vector2 a, Vector2 b, float thickness)
    {
        var ab = b - a;
        float t = Math.Clamp(Vector2.Dot(p - a, ab) / MathF.Max(1e-6f, ab.LengthSquared()), 0f, 1f);
        return Vector2.Distance(p, a + ab * t) - thickness * 0.5f;
    }

    /// <summary>A filled triangle (any winding).</summary>
    public static float Triangle(Vector2 p, Vector2 a, Vector2 b, Vector2 c)
    {
        float edge = MathF.Min(Segment(p, a, b, 0f), MathF.Min(Segment(p, b, c, 0f), Segment(p, c, a, 0f)));
        bool inside = SameSide(p, a, b, c) && SameSide(p, b, c, a) && SameSide(p, c, a, b);
        return inside ? -edge : edge;
    }

    public static float Union(float a, float b) => MathF.Min(a, b);

    public static float Subtract(float shape, float hole) => MathF.Max(shape, -hole);

    /// <summary>White at the given coverage: pictures tinted by their widget's colour keep the tint's hue.</summary>
    public static Color White(float alpha) => new(1f, 1f, 1f, Math.Clamp(alpha, 0f, 1f));

    /// <summary>A repeatable pseudo-random value in [0, 1) for pixel (x, y): film grain without a generator's state.</summary>
    public static float Hash(int x, int y, int seed)
    {
        uint h = (uint)(x * 374761393 + y * 668265263 + seed * 1274126177);
        h = (h ^ (h >> 13)) * 1274126177u;
        return ((h ^ (h >> 16)) & 0xFFFFFF) / 16777216f;
    }

    public static Color Mix(Color a, Color b, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        return new Color(a.R + (b.R - a.R) * t, a.G + (b.G - a.G) * t, a.B + (b.B - a.B) * t, a.A + (b.A - a.A) * t);
    }

    private static bool SameSide(Vector2 p, Vector2 a, Vector2 b, Vector2 opposite)
    {
        float side = Cross(b - a, p - a);
        float reference = Cross(b - a, opposite - a);
        return side * reference >= 0f;
    }

    private static float Cross(Vector2 u, Vector2 v) => u.X * v.Y - u.Y * v.X;
}
