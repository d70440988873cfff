using System.Numerics;

namespace Hushfield.Platform.Navigation;

/// <summary>
/// Moving over the surface: a step from one mesh point toward another crosses portals into
/// neighbouring polygons and slides along edges that have none, so it never leaves the mesh.
/// </summary>
public sealed partial class NavMesh
{
    private const int MaxMoveIterations = 32;
    private const float EdgeSlack = 1e-4f;

    /// <summary>
    /// Moves from <paramref name="from"/> (inside <paramref name="polygon"/>) toward <paramref name="to"/> in x/z,
    /// sliding along walls; returns the polygon reached and the point on its plane.
    /// </summary>
    internal int MoveAlongSurface(int polygon, Vector3 from, Vector3 to, out Vector3 result)
    {
        float px = Math.Clamp(from.X, _data.MinX[polygon], _data.MaxX[polygon]);
        float pz = Math.Clamp(from.Z, _data.MinZ[polygon], _data.MaxZ[polygon]);
        float tx = to.X, tz = to.Z;
        for (int iteration = 0; iteration < MaxMoveIterations; iteration++)
        {
            if (Contains(polygon, tx, tz)) break;
            float dx = tx - px, dz = tz - pz;
            float sx = dx > 0f ? (_data.MaxX[polygon] - px) / dx : dx < 0f ? (_data.MinX[polygon] - px) / dx : float.PositiveInfinity;
            float sz = dz > 0f ? (_data.MaxZ[polygon] - pz) / dz : dz < 0f ? (_data.MinZ[polygon] - pz) / dz : float.PositiveInfinity;
            bool exitX = sx <= sz;
            float s = Math.Clamp(exitX ? sx : sz, 0f, 1f);
            int side;
            if (exitX)
            {
                side = dx > 0f ? NavLink.PlusX : NavLink.MinusX;
                px = side == NavLink.PlusX ? _data.MaxX[polygon] : _data.MinX[polygon];
                pz = Math.Clamp(pz + dz * s, _data.MinZ[polygon], _data.MaxZ[polygon]);
            }
            else
            {
                side = dz > 0f ? NavLink.PlusZ : NavLink.MinusZ;
                pz = side == NavLink.PlusZ ? _data.MaxZ[polygon] : _data.MinZ[polygon];
                px = Math.Clamp(px + dx * s, _data.MinX[polygon], _data.MaxX[polygon]);
            }
            int next = NeighbourAcross(polygon, side, exitX ? pz : px);
            if (next < 0) next = NeighbourPastCorner(polygon, exitX, px, pz, exitX ? dx : dz);
            if (next >= 0)
            {
                polygon = next;
                continue;
            }
            // A wall: keep the motion along it.
            if (exitX) tx = px;
            else tz = pz;
        }
        float x = Math.Clamp(tx, _data.MinX[polygon], _data.MaxX[polygon]);
        float z = Math.Clamp(tz, _data.MinZ[polygon], _data.MaxZ[polygon]);
        result = PointOn(polygon, x, z);
        return polygon;
    }

    /// <summary>
    /// At a wall, a point on one of the polygon's other edges (a path corner at the inside of a turn)
    /// may carry on through the polygon across that edge: the one that reaches further in the blocked
    /// direction (<paramref name="exitX"/>: x, else z; the sign of <paramref name="delta"/>). -1 for none.
    /// </summary>
    private int NeighbourPastCorner(int polygon, bool exitX, float px, float pz, float delta)
    {
        float onAxis = exitX ? pz : px;
        float min = exitX ? _data.MinZ[polygon] : _data.MinX[polygon];
        float max = exitX ? _data.MaxZ[polygon] : _data.MaxX[polygon];
        int side;
        if (MathF.Abs(onAxis - max) <= EdgeSlack) side = exitX ? NavLink.PlusZ : NavLink.PlusX;
        else if (MathF.Abs(onAxis - min) <= EdgeSlack) side = exitX ? NavLink.MinusZ : NavLink.MinusX;
        else return -1;
        float along = exitX ? px : pz;
        int next = NeighbourAcross(polygon, side, along);
        if (next < 0) return -1;
        float reach = delta > 0f
            ? (exitX ? _data.MaxX[next] : _data.MaxZ[next]) - along
            : along - (exitX ? _data.MinX[next] : _data.MinZ[next]);
        return reach > EdgeSlack ? next : -1;
    }

    private int NeighbourAcross(int polygon, int side, float along)
    {
        for (int l = _data.LinkStart[polygon]; l < _data.LinkStart[polygon + 1]; l++)
        {
            var link = _data.Links[l];
            if (link.Side == side && along >= link.Lo - EdgeSlack && along <= link.Hi + EdgeSlack) return link.Neighbour;
        }
        return -1;
    }
}
