using System.Numerics;

namespace Hushfield.Platform.Navigation;

/// <summary>
/// A computed path: its status, the corners to walk through (start first, end last, world
/// space) and the polygons it crosses. Reuse one instance: its buffers grow only when a longer
/// path needs them.
/// </summary>
public sealed class NavPath
{
    private Vector3[] _corners = new Vector3[16];
    private int[] _polygons = new int[32];
    private int[] _entryLinks = new int[32];

    /// <summary>Invalid until a path has been computed into it.</summary>
    public NavPathStatus Status { get; internal set; } = NavPathStatus.Invalid;

    /// <summary>Corners in walking order; empty when <see cref="Status"/> is Invalid.</summary>
    public ReadOnlySpan<Vector3> Corners => new(_corners, 0, CornerCount);

    public int CornerCount { get; private set; }

    /// <summary>Where the path ends: the destination, or for a partial path the closest reachable point.</summary>
    public Vector3 End { get; internal set; }

    /// <summary>Length through the corners, world units.</summary>
    public float Length
    {
        get
        {
            float length = 0f;
            for (int i = 1; i < CornerCount; i++) length += Vector3.Distance(_corners[i - 1], _corners[i]);
            return length;
        }
    }

    /// <summary>Number of polygons the path crosses, start polygon first.</summary>
    public int PolygonCount { get; private set; }

    /// <summary>Polygon indices the path crosses, start polygon first.</summary>
    public ReadOnlySpan<int> Polygons => new(_polygons, 0, PolygonCount);

    public void Clear()
    {
        Status = NavPathStatus.Invalid;
        CornerCount = 0;
        PolygonCount = 0;
    }

    /// <summary>Index into the mesh's links of the portal entering polygon <paramref name="i"/> from polygon i - 1.</summary>
    internal int EntryLink(int i) => _entryLinks[i];

    internal int PolygonAt(int i) => _polygons[i];

    /// <summary>
    /// Makes room for a path across <paramref name="polygons"/> polygons (a path crosses each at most
    /// once and turns at most once per crossing), so planning on a mesh of that size never grows the
    /// buffers in a frame of play.
    /// </summary>
    public void Reserve(int polygons)
    {
        if (polygons > _polygons.Length)
        {
            Array.Resize(ref _polygons, polygons);
            Array.Resize(ref _entryLinks, polygons);
        }
        if (polygons + 1 > _corners.Length) Array.Resize(ref _corners, polygons + 1);
    }

    internal void SetPolygonCount(int count)
    {
        if (count > _polygons.Length)
        {
            int size = Math.Max(count, _polygons.Length * 2);
            Array.Resize(ref _polygons, size);
            Array.Resize(ref _entryLinks, size);
        }
        PolygonCount = count;
    }

    internal void SetPolygon(int i, int polygon, int entryLink)
    {
        _polygons[i] = polygon;
        _entryLinks[i] = entryLink;
    }

    /// <summary>Drops the first <paramref name="count"/> polygons (the agent has walked past them).</summary>
    internal void DropFront(int count)
    {
        if (count <= 0) return;
        Array.Copy(_polygons, count, _polygons, 0, PolygonCount - count);
        Array.Copy(_entryLinks, count, _entryLinks, 0, PolygonCount - count);
        PolygonCount -= count;
    }

    internal int IndexOfPolygon(int polygon, int searchLimit)
    {
        int end = Math.Min(PolygonCount, searchLimit);
        for (int i = 0; i < end; i++)
        {
            if (_polygons[i] == polygon) return i;
        }
        return -1;
    }

    internal void ClearCorners() => CornerCount = 0;

    internal void AddCorner(Vector3 corner)
    {
        if (CornerCount > 0 && Vector3.DistanceSquared(_corners[CornerCount - 1], corner) < 1e-8f) return;
        if (CornerCount == _corners.Length) Array.Resize(ref _corners, _corners.Length * 2);
        _corners[CornerCount++] = corner;
    }

}
