using System.Numerics;
using Hushfield.Platform.Navigation;

namespace Hushfield.Platform.Tests.Navigation;

/// <summary>Small maps built from boxes: floors are 0.2 thick slabs whose top is the walking height; walls are 3 high.</summary>
internal sealed class NavMap
{
    public const float WallHeight = 3f;

    public List<NavSource> Sources { get; } = new();

    /// <summary>Solid wall footprints (x0, z0, x1, z1) for checks that nothing walks through them.</summary>
    public List<(float X0, float Z0, float X1, float Z1)> Walls { get; } = new();

    public NavMap Floor(float x0, float z0, float x1, float z1, float top = 0f)
    {
        Sources.Add(NavSource.Box(new Vector3((x0 + x1) / 2, top - 0.1f, (z0 + z1) / 2), new Vector3(x1 - x0, 0.2f, z1 - z0)));
        return this;
    }

    public NavMap Wall(float x0, float z0, float x1, float z1, float floor = 0f)
    {
        Sources.Add(NavSource.Box(new Vector3((x0 + x1) / 2, floor + WallHeight / 2, (z0 + z1) / 2), new Vector3(x1 - x0, WallHeight, z1 - z0)));
        Walls.Add((x0, z0, x1, z1));
        return this;
    }

    public NavMesh Bake() => NavMeshBuilder.Bake(Sources, new NavBakeSettings());

    /// <summary>A 20 x 20 floor from (0,0) to (20,20).</summary>
    public static NavMap OpenFloor() => new NavMap().Floor(0, 0, 20, 20);

    /// <summary>The open floor with a 0.3-thick wall across x = 10 and a 2-wide door from z = 15 to 17.</summary>
    public static NavMap WallWithDoor() => OpenFloor().Wall(9.85f, 0, 10.15f, 15).Wall(9.85f, 17, 10.15f, 20);

    /// <summary>The open floor with a 6 x 1 block in the middle between x 7..13, z 9.5..10.5.</summary>
    public static NavMap Obstacle() => OpenFloor().Wall(7, 9.5f, 13, 10.5f);

    /// <summary>A wall only 0.05 thick, thinner than a cell, across x = 10.06 with a door from z 15 to 17.</summary>
    public static NavMap ThinWall() => OpenFloor().Wall(10.04f, 0, 10.09f, 15).Wall(10.04f, 17, 10.09f, 20);

    /// <summary>The open floor and, 5 units beyond a gap, a separate 6 x 6 island.</summary>
    public static NavMap Island() => OpenFloor().Floor(25, 0, 31, 6);

    /// <summary>
    /// Two storeys: a ground floor 0..20 x 0..20 and an upper floor at y = 3 over x 0..20, z 10..20,
    /// reached by a 20-degree ramp climbing along -z from the ground at z ~1.8 up to the upper floor at z = 10.
    /// </summary>
    public static NavMap TwoStoreys()
    {
        var map = OpenFloor().Floor(0, 10, 20, 20, top: 3f);
        float angle = 20f * MathF.PI / 180f;
        float run = 3f / MathF.Tan(angle);
        float length = 3f / MathF.Sin(angle);
        // A slab tilted about x; its top face runs from (z = 10 - run, y = 0) to (z = 10, y = 3).
        var world = Matrix4x4.CreateTranslation(0, -0.1f, -length / 2) * Matrix4x4.CreateRotationX(-angle) * Matrix4x4.CreateTranslation(16, 3f, 10f);
        map.Sources.Add(NavSource.Box(world, new Vector3(1.5f, 0.1f, length / 2)));
        return map;
    }

    public bool InsideAnyWall(Vector3 p)
    {
        foreach (var w in Walls)
        {
            if (p.X > w.X0 && p.X < w.X1 && p.Z > w.Z0 && p.Z < w.Z1) return true;
        }
        return false;
    }

    /// <summary>True when the segment from a to b crosses a wall footprint (checked at fine steps).</summary>
    public bool CrossesWall(Vector3 a, Vector3 b)
    {
        int steps = (int)MathF.Ceiling(Vector3.Distance(a, b) / 0.01f) + 1;
        for (int i = 0; i <= steps; i++)
        {
            if (InsideAnyWall(Vector3.Lerp(a, b, i / (float)steps))) return true;
        }
        return false;
    }
}
