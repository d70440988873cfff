using System.Numerics;

namespace Hushfield.Platform.Navigation;

/// <summary>
/// A baked navigation mesh: convex polygons (rectangles in x/z, each on its own height plane)
/// joined by portals. Queries reuse buffers held here and allocate nothing after warm-up;
/// they run on the game thread.
/// </summary>
public sealed partial class NavMesh
{
    private readonly NavMeshData _data;
    private readonly Vector3[] _vertices;
    private readonly NavPortal[] _portals;

    internal NavMesh(NavMeshData data, NavBakeSettings settings)
    {
        _data = data;
        Settings = settings;
        QueryExtents = new Vector2(settings.agentRadius * 2f + settings.cellSize, settings.agentHeight);
        _vertices = new Vector3[data.Count * 4];
        var portals = new List<NavPortal>();
        for (int p = 0; p < data.Count; p++)
        {
            _vertices[p * 4] = PointOn(p, data.MinX[p], data.MinZ[p]);
            _vertices[p * 4 + 1] = PointOn(p, data.MaxX[p], data.MinZ[p]);
            _vertices[p * 4 + 2] = PointOn(p, data.MaxX[p], data.MaxZ[p]);
            _vertices[p * 4 + 3] = PointOn(p, data.MinX[p], data.MaxZ[p]);
            for (int l = data.LinkStart[p]; l < data.LinkStart[p + 1]; l++)
            {
                var link = data.Links[l];
                if (link.Neighbour < p) continue;
                PortalEnds(p, link, out var a, out var b);
                portals.Add(new NavPortal(a, b, p, link.Neighbour));
            }
        }
        _portals = portals.ToArray();
        BuildBuckets();
        Search = new NavSearch(this);
    }

    internal static NavMesh Empty(NavBakeSettings settings) => new(new NavMeshData(), settings);

    /// <summary>The settings the mesh was baked with.</summary>
    public NavBakeSettings Settings { get; }

    /// <summary>
    /// How far (horizontally, vertically; world units) a path's start or end may lie from the mesh
    /// and still count as on it: a little over the agent's diameter and its height.
    /// </summary>
    public Vector2 QueryExtents { get; set; }

    public int PolygonCount => _data.Count;

    /// <summary>Corners of polygon <paramref name="polygon"/> in order round its edge, world space (for the debug overlay).</summary>
    public ReadOnlySpan<Vector3> GetPolygonVertices(int polygon) => new(_vertices, polygon * 4, 4);

    /// <summary>Every shared edge between two polygons once, world space (for the debug overlay).</summary>
    public ReadOnlySpan<NavPortal> Portals => _portals;

    internal NavMeshData Data => _data;

    internal NavSearch Search { get; }

    /// <summary>Height of polygon <paramref name="polygon"/>'s plane at x, z.</summary>
    internal float HeightAt(int polygon, float x, float z) => _data.PlaneC[polygon] + _data.PlaneX[polygon] * x + _data.PlaneZ[polygon] * z;

    internal Vector3 PointOn(int polygon, float x, float z) => new(x, HeightAt(polygon, x, z), z);

    /// <summary>The point of polygon <paramref name="polygon"/> nearest to <paramref name="point"/> in x/z, on its plane.</summary>
    internal Vector3 ClosestPoint(int polygon, Vector3 point)
    {
        float x = Math.Clamp(point.X, _data.MinX[polygon], _data.MaxX[polygon]);
        float z = Math.Clamp(point.Z, _data.MinZ[polygon], _data.MaxZ[polygon]);
        return PointOn(polygon, x, z);
    }

    internal bool Contains(int polygon, float x, float z) =>
        x >= _data.MinX[polygon] && x <= _data.MaxX[polygon] && z >= _data.MinZ[polygon] && z <= _data.MaxZ[polygon];

    internal void PortalEnds(int polygon, in NavLink link, out Vector3 a, out Vector3 b)
    {
        if (link.AlongZ)
        {
            a = PointOn(polygon, link.Edge, link.Lo);
            b = PointOn(polygon, link.Edge, link.Hi);
        }
        else
        {
            a = PointOn(polygon, link.Lo, link.Edge);
            b = PointOn(polygon, link.Hi, link.Edge);
        }
    }
}

/// <summary>A shared edge between polygons <see cref="From"/> and <see cref="To"/>, from <see cref="A"/> to <see cref="B"/> (world space).</summary>
public readonly record struct NavPortal(Vector3 A, Vector3 B, int From, int To);
