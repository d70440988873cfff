namespace Hushfield.Levels;

/// <summary>A block of cells: column, row, width in columns, depth in rows.</summary>
public readonly record struct CellRect(int X, int Row, int Width, int Depth);

/// <summary>
/// Covers the marked cells of a grid with few rectangles, greedily: from the first free cell in
/// reading order, take the longest run along the row, then grow it down while the whole run is free.
/// Few boxes keep both the scene file and the physics world small.
/// </summary>
public static class RectMerger
{
    public static List<CellRect> Merge(int width, int depth, Func<int, int, bool> marked)
    {
        var taken = new bool[width, depth];
        var rects = new List<CellRect>();
        for (int row = 0; row < depth; row++)
        for (int x = 0; x < width; x++)
        {
            if (taken[x, row] || !marked(x, row)) continue;
            int w = 1;
            while (x + w < width && !taken[x + w, row] && marked(x + w, row)) w++;
            int d = 1;
            while (row + d < depth && RunFree(x, row + d, w, taken, marked)) d++;
            for (int r = row; r < row + d; r++)
            for (int c = x; c < x + w; c++)
                taken[c, r] = true;
            rects.Add(new CellRect(x, row, w, d));
        }
        return rects;
    }

    private static bool RunFree(int x, int row, int w, bool[,] taken, Func<int, int, bool> marked)
    {
        for (int c = x; c < x + w; c++)
            if (taken[c, row] || !marked(c, row)) return false;
        return true;
    }
}
