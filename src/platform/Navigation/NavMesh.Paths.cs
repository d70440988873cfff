using System.Numerics;

namespace Hushfield.Platform.Navigation;

/// <summary>Path queries: the polygon corridor by A*, then its corners by string pulling.</summary>
public sealed partial class NavMesh
{
    /// <summary>
    /// Computes a path from <paramref name="from"/> to <paramref name="to"/> into <paramref name="path"/>
    /// without moving anything. Complete when it reaches the destination; Partial when the
    /// destination is off the mesh or unreachable (the path ends at the closest reachable point);
    /// Invalid when the start is off the mesh (further than <see cref="QueryExtents"/>).
    /// Returns false only for Invalid. Allocation-free after warm-up.
    /// </summary>
    public bool CalculatePath(Vector3 from, Vector3 to, NavPath path)
    {
        path.Clear();
        int start = FindPolygon(from, out var startPoint);
        if (start < 0) return false;
        Plan(start, startPoint, to, path);
        return true;
    }

    /// <summary>Plans from a known start polygon; leaves the status, end, corridor and corners in <paramref name="path"/>.</summary>
    internal void Plan(int startPolygon, Vector3 startPoint, Vector3 to, NavPath path)
    {
        path.Reserve(PolygonCount);
        int goal = FindPolygon(to, out var goalPoint);
        bool goalOnMesh = goal >= 0;
        if (!goalOnMesh) goal = FindAnyPolygon(to, out goalPoint);
        bool reached = Search.FindCorridor(startPolygon, startPoint, goal, goalPoint, to, path);
        path.Status = reached && goalOnMesh ? NavPathStatus.Complete : NavPathStatus.Partial;
        path.End = reached ? goalPoint : ClosestPoint(path.PolygonAt(path.PolygonCount - 1), to);
        StringPull(startPoint, path);
    }

    /// <summary>
    /// Rebuilds the corners of <paramref name="path"/>'s corridor from <paramref name="start"/> to its end
    /// with the funnel algorithm: the funnel narrows portal by portal and a corner is laid down
    /// whenever one side would cross the other.
    /// </summary>
    internal void StringPull(Vector3 start, NavPath path)
    {
        path.ClearCorners();
        path.AddCorner(start);
        int portals = path.PolygonCount + 1;
        var apex = start;
        var left = start;
        var right = start;
        int apexIndex = 0, leftIndex = 0, rightIndex = 0;
        for (int i = 1; i < portals; i++)
        {
            Portal(path, i, start, out var portalLeft, out var portalRight);
            if (Area(apex, right, portalRight) <= 0f)
            {
                if (Same(apex, right) || Area(apex, left, portalRight) > 0f)
                {
                    right = portalRight;
                    rightIndex = i;
                }
                else
                {
                    path.AddCorner(left);
                    apex = left;
                    apexIndex = leftIndex;
                    right = apex;
                    rightIndex = apexIndex;
                    i = apexIndex;
                    continue;
                }
            }
            if (Area(apex, left, portalLeft) >= 0f)
            {
                if (Same(apex, left) || Area(apex, right, portalLeft) < 0f)
                {
                    left = portalLeft;
                    leftIndex = i;
                }
                else
                {
                    path.AddCorner(right);
                    apex = right;
                    apexIndex = rightIndex;
                    left = apex;
                    leftIndex = apexIndex;
                    i = apexIndex;
                    continue;
                }
            }
        }
        path.AddCorner(path.End);
    }

    // Portal i of the corridor: 1..n-1 are the shared edges, n is the end point.
    // Left and right are as seen walking through it.
    private void Portal(NavPath path, int i, Vector3 start, out Vector3 left, out Vector3 right)
    {
        if (i >= path.PolygonCount)
        {
            left = right = path.End;
            return;
        }
        var link = _data.Links[path.EntryLink(i)];
        PortalEnds(path.PolygonAt(i - 1), link, out var lo, out var hi);
        bool loIsRight = link.Side == NavLink.PlusX || link.Side == NavLink.MinusZ;
        left = loIsRight ? hi : lo;
        right = loIsRight ? lo : hi;
    }

    // Twice the signed area of a, b, c in the x/z plane; negative when c lies left of a->b.
    private static float Area(Vector3 a, Vector3 b, Vector3 c)
    {
        float abx = b.X - a.X, abz = b.Z - a.Z;
        float acx = c.X - a.X, acz = c.Z - a.Z;
        return acx * abz - abx * acz;
    }

    private static bool Same(Vector3 a, Vector3 b)
    {
        float dx = a.X - b.X, dz = a.Z - b.Z;
        return dx * dx + dz * dz < 1e-10f;
    }
}
