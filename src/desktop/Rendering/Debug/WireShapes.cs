using System.Numerics;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Hushfield.Desktop.Rendering;

/// <summary>Wire outlines for the F3 drawers, given in the game's frame and drawn inside the 3D pass.</summary>
internal static class WireShapes
{
    private const int CircleSegments = 24;

    public static void Line(Vector3 from, Vector3 to, Color colour) =>
        DrawLine3D(RenderSpace.ToRender(from), RenderSpace.ToRender(to), colour);

    /// <summary>A box of full <paramref name="size"/> centred on <paramref name="centre"/>, turned by <paramref name="rotation"/>: its twelve edges.</summary>
    public static void Box(Vector3 centre, Quaternion rotation, Vector3 size, Color colour)
    {
        var half = size * 0.5f;
        for (int axis = 0; axis < 3; axis++)
        {
            // The four edges parallel to this axis, at the four sign pairs of the other two.
            for (int corner = 0; corner < 4; corner++)
            {
                var a = Signs(axis, corner, -1f) * half;
                var b = Signs(axis, corner, 1f) * half;
                Line(centre + Vector3.Transform(a, rotation), centre + Vector3.Transform(b, rotation), colour);
            }
        }
    }

    /// <summary>Three great circles.</summary>
    public static void Sphere(Vector3 centre, Quaternion rotation, float radius, Color colour)
    {
        Circle(centre, rotation, Vector3.UnitX, Vector3.UnitY, radius, colour);
        Circle(centre, rotation, Vector3.UnitY, Vector3.UnitZ, radius, colour);
        Circle(centre, rotation, Vector3.UnitZ, Vector3.UnitX, radius, colour);
    }

    /// <summary>A capsule along the rotated Y axis: rings at both cap centres, the caps' arcs and four side lines.</summary>
    public static void Capsule(Vector3 centre, Quaternion rotation, float radius, float height, Color colour)
    {
        float reach = MathF.Max(0f, height * 0.5f - radius);
        var up = Vector3.Transform(Vector3.UnitY, rotation);
        var top = centre + up * reach;
        var bottom = centre - up * reach;
        Circle(top, rotation, Vector3.UnitZ, Vector3.UnitX, radius, colour);
        Circle(bottom, rotation, Vector3.UnitZ, Vector3.UnitX, radius, colour);
        Arc(top, rotation, Vector3.UnitX, Vector3.UnitY, radius, 0f, MathF.PI, colour);
        Arc(top, rotation, Vector3.UnitZ, Vector3.UnitY, radius, 0f, MathF.PI, colour);
        Arc(bottom, rotation, Vector3.UnitX, Vector3.UnitY, radius, MathF.PI, MathF.Tau, colour);
        Arc(bottom, rotation, Vector3.UnitZ, Vector3.UnitY, radius, MathF.PI, MathF.Tau, colour);
        for (int i = 0; i < 4; i++)
        {
            float angle = i * MathF.PI * 0.5f;
            var side = Vector3.Transform(new Vector3(MathF.Cos(angle), 0f, MathF.Sin(angle)) * radius, rotation);
            Line(top + side, bottom + side, colour);
        }
    }

    /// <summary>A circle in the plane of the local axes <paramref name="u"/> and <paramref name="v"/>.</summary>
    public static void Circle(Vector3 centre, Quaternion rotation, Vector3 u, Vector3 v, float radius, Color colour) =>
        Arc(centre, rotation, u, v, radius, 0f, MathF.Tau, colour);

    private static void Arc(Vector3 centre, Quaternion rotation, Vector3 u, Vector3 v, float radius, float from, float to, Color colour)
    {
        var du = Vector3.Transform(u, rotation) * radius;
        var dv = Vector3.Transform(v, rotation) * radius;
        int steps = Math.Max(2, (int)(CircleSegments * (to - from) / MathF.Tau));
        var last = centre + du * MathF.Cos(from) + dv * MathF.Sin(from);
        for (int i = 1; i <= steps; i++)
        {
            float a = from + (to - from) * i / steps;
            var next = centre + du * MathF.Cos(a) + dv * MathF.Sin(a);
            Line(last, next, colour);
            last = next;
        }
    }

    private static Vector3 Signs(int axis, int corner, float along)
    {
        float s1 = (corner & 1) == 0 ? -1f : 1f;
        float s2 = (corner & 2) == 0 ? -1f : 1f;
        return axis switch
        {
            0 => new Vector3(along, s1, s2),
            1 => new Vector3(s1, along, s2),
            _ => new Vector3(s1, s2, along),
        };
    }
}
