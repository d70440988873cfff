namespace Hushfield.Platform.Navigation;

/// <summary>
/// The baked polygons in flat arrays: rectangles in world x/z with a height plane each, and
/// their portals (links) to neighbours, grouped per polygon.
/// </summary>
internal sealed class NavMeshData
{
    /// <summary>A rectangle of cells [X0..X1] x [Z0..Z1]; height = H0 + SlopeX * (cells along x) + SlopeZ * (cells along z) from the first cell.</summary>
    public readonly record struct Rect(int X0, int Z0, int X1, int Z1, float H0, float SlopeX, float SlopeZ);

    public int Count;
    public float[] MinX = [], MinZ = [], MaxX = [], MaxZ = [];

    /// <summary>Height plane in world units: y = PlaneC + PlaneX * x + PlaneZ * z.</summary>
    public float[] PlaneC = [], PlaneX = [], PlaneZ = [];

    /// <summary>Links of polygon p are Links[LinkStart[p] .. LinkStart[p + 1]).</summary>
    public int[] LinkStart = [0];
    public NavLink[] Links = [];

    public static NavMeshData Link(NavSpanGraph graph, int[] owner, List<Rect> rects)
    {
        var field = graph.Field;
        float cs = field.CellSize;
        var data = new NavMeshData { Count = rects.Count };
        int n = rects.Count;
        data.MinX = new float[n]; data.MinZ = new float[n]; data.MaxX = new float[n]; data.MaxZ = new float[n];
        data.PlaneC = new float[n]; data.PlaneX = new float[n]; data.PlaneZ = new float[n];
        data.LinkStart = new int[n + 1];
        var links = new List<NavLink>();
        for (int p = 0; p < n; p++)
        {
            var r = rects[p];
            data.MinX[p] = field.OriginX + r.X0 * cs;
            data.MaxX[p] = field.OriginX + (r.X1 + 1) * cs;
            data.MinZ[p] = field.OriginZ + r.Z0 * cs;
            data.MaxZ[p] = field.OriginZ + (r.Z1 + 1) * cs;
            float seedX = field.OriginX + (r.X0 + 0.5f) * cs, seedZ = field.OriginZ + (r.Z0 + 0.5f) * cs;
            data.PlaneX[p] = r.SlopeX / cs;
            data.PlaneZ[p] = r.SlopeZ / cs;
            data.PlaneC[p] = r.H0 - data.PlaneX[p] * seedX - data.PlaneZ[p] * seedZ;
            data.LinkStart[p] = links.Count;
            AddSide(graph, owner, p, r, NavLink.MinusX, links, data.MinX[p]);
            AddSide(graph, owner, p, r, NavLink.PlusZ, links, data.MaxZ[p]);
            AddSide(graph, owner, p, r, NavLink.PlusX, links, data.MaxX[p]);
            AddSide(graph, owner, p, r, NavLink.MinusZ, links, data.MinZ[p]);
        }
        data.LinkStart[n] = links.Count;
        data.Links = links.ToArray();
        return data;
    }

    // Walks the cells along one side and makes a link for each run of cells whose outside
    // neighbours belong to the same polygon.
    private static void AddSide(NavSpanGraph graph, int[] owner, int poly, Rect r, int side, List<NavLink> links, float edge)
    {
        var field = graph.Field;
        float cs = field.CellSize;
        bool alongZ = side == NavLink.MinusX || side == NavLink.PlusX;
        int first = alongZ ? r.Z0 : r.X0, last = alongZ ? r.Z1 : r.X1;
        int fixedCell = side switch { NavLink.MinusX => r.X0, NavLink.PlusX => r.X1, NavLink.MinusZ => r.Z0, _ => r.Z1 };
        int runStart = first, runOwner = -1;
        for (int i = first; i <= last + 1; i++)
        {
            int neighbourOwner = -1;
            if (i <= last)
            {
                int x = alongZ ? fixedCell : i, z = alongZ ? i : fixedCell;
                int span = SpanOf(graph, owner, x + z * graph.Width, poly);
                int outside = span == NavSpanGraph.None ? NavSpanGraph.None : graph.Neighbour(span, side);
                neighbourOwner = outside == NavSpanGraph.None ? -1 : owner[outside];
            }
            if (neighbourOwner == runOwner) continue;
            if (runOwner >= 0)
            {
                float origin = alongZ ? field.OriginZ : field.OriginX;
                links.Add(new NavLink(runOwner, side, edge, origin + runStart * cs, origin + i * cs));
            }
            runOwner = neighbourOwner;
            runStart = i;
        }
    }

    private static int SpanOf(NavSpanGraph graph, int[] owner, int column, int poly)
    {
        for (int s = graph.ColumnStart[column]; s < graph.ColumnStart[column + 1]; s++)
        {
            if (owner[s] == poly) return s;
        }
        return NavSpanGraph.None;
    }
}
