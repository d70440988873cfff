using System.Numerics;

namespace Hushfield.Platform.Navigation;

/// <summary>The solid shapes the baker rasterises.</summary>
public enum NavSourceKind
{
    Box,
    Sphere,
    Capsule,
}

/// <summary>
/// One solid, non-trigger shape in world space (world units) that the navigation mesh is baked from.
/// Build one with <see cref="Box(Matrix4x4, Vector3)"/>, <see cref="Sphere"/> or <see cref="Capsule"/>.
/// </summary>
public readonly struct NavSource
{
    private NavSource(NavSourceKind kind, Matrix4x4 world, Vector3 halfExtents, Vector3 pointA, Vector3 pointB, float radius)
    {
        Kind = kind;
        World = world;
        HalfExtents = halfExtents;
        PointA = pointA;
        PointB = pointB;
        Radius = radius;
    }

    public NavSourceKind Kind { get; }

    /// <summary>Box only: local-to-world matrix (rotation, translation and any scale) of the box centre.</summary>
    public Matrix4x4 World { get; }

    /// <summary>Box only: half the size along each local axis, before <see cref="World"/> is applied.</summary>
    public Vector3 HalfExtents { get; }

    /// <summary>Sphere: the centre. Capsule: the centre of one end's hemisphere.</summary>
    public Vector3 PointA { get; }

    /// <summary>Capsule: the centre of the other end's hemisphere.</summary>
    public Vector3 PointB { get; }

    /// <summary>Sphere and capsule radius in world units.</summary>
    public float Radius { get; }

    /// <summary>A box of <paramref name="halfExtents"/> around the origin of <paramref name="world"/>.</summary>
    public static NavSource Box(Matrix4x4 world, Vector3 halfExtents) =>
        new(NavSourceKind.Box, world, Vector3.Abs(halfExtents), default, default, 0f);

    /// <summary>An axis-aligned box with its centre and full size.</summary>
    public static NavSource Box(Vector3 center, Vector3 size) =>
        Box(Matrix4x4.CreateTranslation(center), size * 0.5f);

    public static NavSource Sphere(Vector3 center, float radius) =>
        new(NavSourceKind.Sphere, Matrix4x4.Identity, default, center, center, MathF.Abs(radius));

    /// <summary>A capsule: every point within <paramref name="radius"/> of the segment from <paramref name="a"/> to <paramref name="b"/>.</summary>
    public static NavSource Capsule(Vector3 a, Vector3 b, float radius) =>
        new(NavSourceKind.Capsule, Matrix4x4.Identity, default, a, b, MathF.Abs(radius));
}
