/*
 * Covers the floors that are still standing with sloped rectangles, then passes these to
 * NavMeshData.Link to be joined by portals. BuildPolygons claims a floor by writing its
 * rectangle's index into owner, where -1 means free. TryNextRow gathers the adjoining row at +z
 * but claims nothing, so a row that fails partway stays free for later rectangles. Erosion has to
 * come first, because growth relies on links to removed floors being cut already.
 */
namespace Hushfield.Platform.Navigation;

/// <summary>
/// Rectangle merging: from each unclaimed floor (scanning -z to +z, -x to +x) a rectangle grows
/// along +x, then row by row along +z, while the floors stay linked, unclaimed and on one plane.
/// Following links rather than columns keeps stacked storeys apart.
/// </summary>
public static partial class NavMeshBuilder
{
    private static NavMesh BuildPolygons(NavSpanGraph graph, NavBakeSettings settings)
    {
        var owner = new int[graph.Count];
        Array.Fill(owner, -1);
        var rects = new List<NavMeshData.Rect>();
        var row = new List<int>();
        var next = new List<int>();
        float tolerance = settings.cellHeight * 0.5f;
        // Largest height change across one cell at the slope limit: cellSize 0.3 at 45 degrees
        // gives 0.3. The clamp keeps the tangent finite.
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
                // The second cell fixes slopeX; later ones must fit that line. With h0 1 and
                // slopeX 0.1, the fourth cell is expected at 1.3.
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
        // Kept local until the whole row passes, so a rejected second row leaves slopeZ at 0.
        float rowSlopeZ = slopeZ;
        for (int i = 0; i < row.Count; i++)
        {
            int c = graph.Neighbour(row[i], 1);
            if (c == NavSpanGraph.None || owner[c] != -1) return false;
            // The new row must be linked along +x too, or cells from different storeys could end
            // up side by side in it.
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
