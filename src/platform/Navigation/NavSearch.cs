using System.Numerics;

namespace Hushfield.Platform.Navigation;

/// <summary>
/// A* over the mesh's polygons. A polygon's position is where the search entered it (the
/// midpoint of the portal crossed), so costs follow the portals rather than polygon centres,
/// which matters with long rectangles. Scratch arrays are sized to the mesh once; a generation
/// stamp stands in for clearing them between searches.
/// </summary>
internal sealed class NavSearch
{
    private const byte Open = 1, Closed = 2;
    private readonly NavMesh _mesh;
    private readonly float[] _cost;
    private readonly Vector3[] _position;
    private readonly int[] _parent;
    private readonly int[] _parentLink;
    private readonly int[] _generation;
    private readonly byte[] _state;
    private readonly NavHeap _open;
    private readonly Vector3[] _linkMid;
    private int _currentGeneration;

    public NavSearch(NavMesh mesh)
    {
        _mesh = mesh;
        int n = mesh.PolygonCount;
        _cost = new float[n];
        _position = new Vector3[n];
        _parent = new int[n];
        _parentLink = new int[n];
        _generation = new int[n];
        _state = new byte[n];
        _open = new NavHeap(n);
        var data = mesh.Data;
        _linkMid = new Vector3[data.Links.Length];
        for (int p = 0; p < n; p++)
        {
            for (int l = data.LinkStart[p]; l < data.LinkStart[p + 1]; l++)
            {
                mesh.PortalEnds(p, data.Links[l], out var a, out var b);
                _linkMid[l] = (a + b) * 0.5f;
            }
        }
    }

    /// <summary>Polygons expanded by the last search (for tests and benchmarks).</summary>
    public int LastExpanded { get; private set; }

    /// <summary>
    /// Finds the polygon corridor from <paramref name="start"/> (in <paramref name="startPolygon"/>) to
    /// <paramref name="goalPolygon"/> and writes it into <paramref name="path"/>. Returns false when the goal
    /// cannot be reached; the corridor then leads to the reached polygon nearest to <paramref name="target"/>.
    /// </summary>
    public bool FindCorridor(int startPolygon, Vector3 start, int goalPolygon, Vector3 goal, Vector3 target, NavPath path)
    {
        var data = _mesh.Data;
        if (++_currentGeneration == int.MaxValue)
        {
            Array.Clear(_generation);
            _currentGeneration = 1;
        }
        _open.Clear();
        Visit(startPolygon, -1, -1, 0f, start);
        _open.Push(startPolygon, Vector3.Distance(start, goal));
        int best = startPolygon;
        float bestDistance = float.PositiveInfinity;
        bool reached = false;
        int expanded = 0;
        while (_open.Count > 0)
        {
            int p = _open.Pop();
            _state[p] = Closed;
            expanded++;
            if (p == goalPolygon)
            {
                reached = true;
                best = p;
                break;
            }
            float distance = Vector3.DistanceSquared(_mesh.ClosestPoint(p, target), target);
            if (distance < bestDistance)
            {
                bestDistance = distance;
                best = p;
            }
            var from = _position[p];
            float cost = _cost[p];
            for (int l = data.LinkStart[p]; l < data.LinkStart[p + 1]; l++)
            {
                int q = data.Links[l].Neighbour;
                bool seen = _generation[q] == _currentGeneration;
                if (seen && _state[q] == Closed) continue;
                var mid = _linkMid[l];
                float g = cost + Vector3.Distance(from, mid);
                if (q == goalPolygon) g += Vector3.Distance(mid, goal);
                if (seen && g >= _cost[q]) continue;
                float f = g + (q == goalPolygon ? 0f : Vector3.Distance(mid, goal));
                if (!seen)
                {
                    Visit(q, p, l, g, mid);
                    _open.Push(q, f);
                }
                else
                {
                    _cost[q] = g;
                    _parent[q] = p;
                    _parentLink[q] = l;
                    _position[q] = mid;
                    _open.Decrease(q, f);
                }
            }
        }
        LastExpanded = expanded;
        WriteCorridor(best, path);
        return reached;
    }

    private void Visit(int polygon, int parent, int link, float cost, Vector3 position)
    {
        _generation[polygon] = _currentGeneration;
        _state[polygon] = Open;
        _parent[polygon] = parent;
        _parentLink[polygon] = link;
        _cost[polygon] = cost;
        _position[polygon] = position;
    }

    private void WriteCorridor(int last, NavPath path)
    {
        int count = 0;
        for (int p = last; p != -1; p = _parent[p]) count++;
        path.SetPolygonCount(count);
        int i = count - 1;
        for (int p = last; p != -1; p = _parent[p]) path.SetPolygon(i--, p, _parentLink[p]);
    }
}
