/*
 * Compares vectors and rotations within a tolerance in assertions, and builds expected rotations
 * from degrees.
 */
using System.Numerics;
namespace Hushfield.Game.Tests.Props;

internal sealed class VectorComparer : IEqualityComparer<Vector3>
{
    public static readonly VectorComparer Instance = new();

    public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) < 1e-3f;

    /// <summary>
    /// Equal values must share a hash, and nearly equal vectors can differ in every bit, so the
    /// hash is constant.
    /// </summary>
    public int GetHashCode(Vector3 v) => 0;
}

/// <summary>Same orientation (q and -q are one rotation).</summary>
internal sealed class QuaternionComparer : IEqualityComparer<Quaternion>
{
    public static readonly QuaternionComparer Instance = new();

    /// <summary>
    /// The dot product is the cosine of half the angle between the rotations, so about half a
    /// degree passes.
    /// </summary>
    public bool Equals(Quaternion a, Quaternion b) => MathF.Abs(Quaternion.Dot(Quaternion.Normalize(a), Quaternion.Normalize(b))) > 0.99999f;

    public int GetHashCode(Quaternion q) => 0;
}

internal static class Rotations
{
    public static Quaternion Of(float pitch, float yaw, float roll) => Hushfield.Platform.Euler.ToRotation(pitch, yaw, roll);

    public static Quaternion AboutZ(float degrees) => Quaternion.CreateFromAxisAngle(Vector3.UnitZ, degrees * MathF.PI / 180f);
}
