using System.Numerics;

namespace Hushfield.Platform;

/// <summary>
/// The vector and matrix operations whose System.Numerics versions fuse multiply and add where the
/// processor can (so a machine with FMA and one without get different last bits, and a run recorded
/// on one drifts on the other). Here every product is rounded before it is added, in a fixed order,
/// which gives the bits System.Numerics gives on a machine without FMA.
/// </summary>
public static class RepeatableMath
{
    /// <summary>a·(1−t) + b·t, as <see cref="Vector3.Lerp(Vector3, Vector3, float)"/>.</summary>
    public static Vector3 Lerp(Vector3 a, Vector3 b, float t) => a * (1f - t) + b * t;

    /// <summary>a·(1−t) + b·t, as <see cref="Vector2.Lerp(Vector2, Vector2, float)"/>.</summary>
    public static Vector2 Lerp(Vector2 a, Vector2 b, float t) => a * (1f - t) + b * t;

    /// <summary>The point <paramref name="v"/> (w = 1) through <paramref name="m"/> (row vectors, as System.Numerics).</summary>
    public static Vector3 Transform(Vector3 v, in Matrix4x4 m) => new(
        v.X * m.M11 + v.Y * m.M21 + v.Z * m.M31 + m.M41,
        v.X * m.M12 + v.Y * m.M22 + v.Z * m.M32 + m.M42,
        v.X * m.M13 + v.Y * m.M23 + v.Z * m.M33 + m.M43);

    /// <summary>a then b: the product a·b, as <c>a * b</c> for System.Numerics matrices.</summary>
    public static Matrix4x4 Multiply(in Matrix4x4 a, in Matrix4x4 b) => new(
        Row(a.M11, a.M12, a.M13, a.M14, b, 1), Row(a.M11, a.M12, a.M13, a.M14, b, 2), Row(a.M11, a.M12, a.M13, a.M14, b, 3), Row(a.M11, a.M12, a.M13, a.M14, b, 4),
        Row(a.M21, a.M22, a.M23, a.M24, b, 1), Row(a.M21, a.M22, a.M23, a.M24, b, 2), Row(a.M21, a.M22, a.M23, a.M24, b, 3), Row(a.M21, a.M22, a.M23, a.M24, b, 4),
        Row(a.M31, a.M32, a.M33, a.M34, b, 1), Row(a.M31, a.M32, a.M33, a.M34, b, 2), Row(a.M31, a.M32, a.M33, a.M34, b, 3), Row(a.M31, a.M32, a.M33, a.M34, b, 4),
        Row(a.M41, a.M42, a.M43, a.M44, b, 1), Row(a.M41, a.M42, a.M43, a.M44, b, 2), Row(a.M41, a.M42, a.M43, a.M44, b, 3), Row(a.M41, a.M42, a.M43, a.M44, b, 4));

    /// <summary>
    /// The inverse of <paramref name="m"/> by cofactors; false (and the identity) when it has none
    /// (a zero scale), as <see cref="Matrix4x4.Invert"/>.
    /// </summary>
    public static bool Invert(in Matrix4x4 m, out Matrix4x4 inverse)
    {
        // 2x2 determinants of the lower two rows, then of the upper two.
        float s0 = m.M11 * m.M22 - m.M21 * m.M12, s1 = m.M11 * m.M23 - m.M21 * m.M13, s2 = m.M11 * m.M24 - m.M21 * m.M14;
        float s3 = m.M12 * m.M23 - m.M22 * m.M13, s4 = m.M12 * m.M24 - m.M22 * m.M14, s5 = m.M13 * m.M24 - m.M23 * m.M14;
        float c5 = m.M33 * m.M44 - m.M43 * m.M34, c4 = m.M32 * m.M44 - m.M42 * m.M34, c3 = m.M32 * m.M43 - m.M42 * m.M33;
        float c2 = m.M31 * m.M44 - m.M41 * m.M34, c1 = m.M31 * m.M43 - m.M41 * m.M33, c0 = m.M31 * m.M42 - m.M41 * m.M32;
        float det = s0 * c5 - s1 * c4 + s2 * c3 + s3 * c2 - s4 * c1 + s5 * c0;
        if (!(MathF.Abs(det) >= float.Epsilon))
        {
            inverse = Matrix4x4.Identity;
            return false;
        }
        float d = 1f / det;
        inverse = new Matrix4x4(
            (m.M22 * c5 - m.M23 * c4 + m.M24 * c3) * d, (-m.M12 * c5 + m.M13 * c4 - m.M14 * c3) * d,
            (m.M42 * s5 - m.M43 * s4 + m.M44 * s3) * d, (-m.M32 * s5 + m.M33 * s4 - m.M34 * s3) * d,
            (-m.M21 * c5 + m.M23 * c2 - m.M24 * c1) * d, (m.M11 * c5 - m.M13 * c2 + m.M14 * c1) * d,
            (-m.M41 * s5 + m.M43 * s2 - m.M44 * s1) * d, (m.M31 * s5 - m.M33 * s2 + m.M34 * s1) * d,
            (m.M21 * c4 - m.M22 * c2 + m.M24 * c0) * d, (-m.M11 * c4 + m.M12 * c2 - m.M14 * c0) * d,
            (m.M41 * s4 - m.M42 * s2 + m.M44 * s0) * d, (-m.M31 * s4 + m.M32 * s2 - m.M34 * s0) * d,
            (-m.M21 * c3 + m.M22 * c1 - m.M23 * c0) * d, (m.M11 * c3 - m.M12 * c1 + m.M13 * c0) * d,
            (-m.M41 * s3 + m.M42 * s1 - m.M43 * s0) * d, (m.M31 * s3 - m.M32 * s1 + m.M33 * s0) * d);
        return true;
    }

    private static float Row(float x, float y, float z, float w, in Matrix4x4 b, int column) => column switch
    {
        1 => x * b.M11 + y * b.M21 + z * b.M31 + w * b.M41,
        2 => x * b.M12 + y * b.M22 + z * b.M32 + w * b.M42,
        3 => x * b.M13 + y * b.M23 + z * b.M33 + w * b.M43,
        _ => x * b.M14 + y * b.M24 + z * b.M34 + w * b.M44,
    };
}
