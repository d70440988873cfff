using System.Numerics;

namespace Hushfield.Platform.Navigation;

/// <summary>
/// Bakes a navigation mesh from solid shapes: the shapes are rasterised into a heightfield of
/// solid spans; walkable tops (within the slope limit, with the agent's height free above)
/// become floors linked to neighbouring floors within a step; floors nearer than the agent
/// radius to a wall or ledge are eroded; the rest is merged greedily into rectangles per level
/// (each a convex polygon on a plane), joined by portals where their edges meet.
/// Runs at scene load, never per frame.
/// </summary>
public static class NavMeshBuilder
{
    /// <summary>
    /// Most heightfield columns one bake fills (500 m by 500 m at the default cell size). A wider level
    /// is baked with cells coarse enough to fit, rather than taking gigabytes; the mesh's settings then
    /// carry the cell size used.
    /// </summary>
    public const long MaxColumns = 4_000_000;

    /// <summary>Bakes <paramref name="sources"/> (world space) with <paramref name="settings"/>; an empty mesh when nothing is walkable.</summary>
    public static NavMesh Bake(IReadOnlyList<NavSource> sources, NavBakeSettings settings)
    {
        settings = settings.Clone();
        if (!Bounds(sources, out var min, out var max)) return NavMesh.Empty(settings);
        float cs = settings.cellSize;
        double columns = ((max.X - min.X) / cs + 3) * ((max.Z - min.Z) / cs + 3);
        if (columns > MaxColumns) settings.cellSize = cs *= (float)Math.Sqrt(columns / MaxColumns) * 1.01f;
        // One spare cell around the shapes so the map's outer edge reads as a border.
        float originX = min.X - cs, originZ = min.Z - cs;
        int width = (int)MathF.Ceiling((max.X - originX) / cs) + 1;
        int depth = (int)MathF.Ceiling((max.Z - originZ) / cs) + 1;
        var field = new NavHeightfield(originX, originZ, width, depth, settings);
        for (int i = 0; i < sources.Count; i++) field.Rasterize(sources[i]);
        var graph = new NavSpanGraph(field);
        graph.Erode(settings.agentRadius);
        return BuildPolygons(graph, settings);
    }

    private static bool Bounds(IReadOnlyList<NavSource> sources, out Vector3 min, out Vector3 max)
    {
        min = new Vector3(float.MaxValue);
        max = new Vector3(float.MinValue);
        for (int i = 0; i < sources.Count; i++)
        {
            var s = sources[i];
            if (s.Kind == NavSourceKind.Box)
            {
                for (int c = 0; c < 8; c++)
                {
                    var local = new Vector3((c & 1) == 0 ? -s.HalfExtents.X : s.HalfExtents.X, (c & 2) == 0 ? -s.HalfExtents.Y : s.HalfExtents.Y, (c & 4) == 0 ? -s.HalfExtents.Z : s.HalfExtents.Z);
                    var p = RepeatableMath.Transform(local, s.World);
                    min = Vector3.Min(min, p);
                    max = Vector3.Max(max, p);
                }
            }
            else
            {
                var r = new Vector3(s.Radius);
                min = Vector3.Min(min, Vector3.Min(s.PointA, s.PointB) - r);
                max = Vector3.Max(max, Vector3.Max(s.PointA, s.PointB) + r);
            }
        }
        return sources.Count > 0 && float.IsFinite(min.X) && float.IsFinite(max.X) && float.IsFinite(min.Z) && float.IsFinite(max.Z);
    }

    // Rectangle merging: from each unclaimed floor (scanning -z to +z, -x to +x) a rectangle grows
    // along +x, then row by row along +z, while the floors stay linked, unclaimed and on one plane.
    // Following links rather than columns keeps stacked storeys apart.
    private static NavMesh BuildPolygons(NavSpanGraph graph, NavBakeSettings settings)
    {
        var owner = new int[graph.Count];
        Array.Fill(owner, -1);
        var rects = new List<NavMeshData.Rect>();
        var row = new List<int>();
        var next = new List<int>();
        float tolerance = settings.cellHeight * 0.5f;
        float maxRise = settings.cellSize * MathF.Tan(Math.Clamp(settings.maxSlope, 0f, 89f) * MathF.PI / 180f);
        for (int s = 0; s < graph.Count; s++)
        {
            if (graph.Removed[s] || owner[s] != -1) continue;
            int poly = rects.Count;
            float h0 = graph.Floor[s];
            float slopeX = 0f, slopeZ = 0f;
            row.Clear();
            row.Add(s);
            owner[s] = poly;
            for (int cur = graph.Neighbour(s, 2); cur != NavSpanGraph.None && owner[cur] == -1; cur = graph.Neighbour(cur, 2))
            {
                float h = graph.Floor[cur];
                if (row.Count == 1)
                {
                    if (MathF.Abs(h - h0) > maxRise) break;
                    slopeX = h - h0;
                }
                else if (MathF.Abs(h - (h0 + row.Count * slopeX)) > tolerance) break;
                owner[cur] = poly;
                row.Add(cur);
            }
            int rows = 1;
            while (TryNextRow(graph, owner, row, next, h0, slopeX, ref slopeZ, rows, tolerance, maxRise))
            {
                for (int i = 0; i < next.Count; i++) owner[next[i]] = poly;
                (row, next) = (next, row);
                rows++;
            }
            int x0 = graph.X(s), z0 = graph.Z(s);
            rects.Add(new NavMeshData.Rect(x0, z0, x0 + row.Count - 1, z0 + rows - 1, h0, slopeX, slopeZ));
        }
        return new NavMesh(NavMeshData.Link(graph, owner, rects), settings);
    }

    private static bool TryNextRow(NavSpanGraph graph, int[] owner, List<int> row, List<int> next, float h0, float slopeX, ref float slopeZ, int rows, float tolerance, float maxRise)
    {
        next.Clear();
        float rowSlopeZ = slopeZ;
        for (int i = 0; i < row.Count; i++)
        {
            int c = graph.Neighbour(row[i], 1);
            if (c == NavSpanGraph.None || owner[c] != -1) return false;
            if (i > 0 && graph.Neighbour(next[i - 1], 2) != c) return false;
            float h = graph.Floor[c];
            if (rows == 1 && i == 0)
            {
                if (MathF.Abs(h - h0) > maxRise) return false;
                rowSlopeZ = h - h0;
            }
            else if (MathF.Abs(h - (h0 + i * slopeX + rows * rowSlopeZ)) > tolerance) return false;
            next.Add(c);
        }
        slopeZ = rowSlopeZ;
        return true;
    }
}
