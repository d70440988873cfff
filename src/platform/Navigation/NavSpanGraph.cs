namespace Hushfield.Platform.Navigation;

/// <summary>
/// The floors an agent can stand on: the walkable top of each solid span with enough free height
/// above it, linked to the floors of the four neighbouring columns that a step can reach.
/// Directions: 0 = -x, 1 = +z, 2 = +x, 3 = -z.
/// </summary>
internal sealed class NavSpanGraph
{
    public const int None = -1;
    /// <summary>
    /// Indexed by direction; Erode's side bits and the polygon builder's direction numbers depend
    /// on this order.
    /// </summary>
    private static readonly int[] OffsetX = [-1, 0, 1, 0];
    private static readonly int[] OffsetZ = [0, 1, 0, -1];

    public NavSpanGraph(NavHeightfield field)
    {
        Field = field;
        Width = field.Width;
        Depth = field.Depth;
        ColumnStart = new int[Width * Depth + 1];
        var floors = new List<float>();
        var ceilings = new List<float>();
        var columns = new List<int>();
        float clearance = field.Settings.agentHeight;
        for (int column = 0; column < Width * Depth; column++)
        {
            // Recorded even when the column yields no floor; its range is then empty because the
            // next start is equal.
            ColumnStart[column] = floors.Count;
            for (int s = field.Heads[column]; s != -1; s = field.SpanNext(s))
            {
                if (!field.SpanWalkable(s)) continue;
                int above = field.SpanNext(s);
                float floor = field.SpanMax(s);
                // The topmost span has open sky. Otherwise the next span's underside limits the
                // height: floor 0 under an underside at 1.5 is dropped for an agent height of 2.
                float ceiling = above == -1 ? float.MaxValue : field.SpanMin(above);
                if (ceiling - floor < clearance) continue;
                floors.Add(floor);
                ceilings.Add(ceiling);
                columns.Add(column);
            }
        }
        ColumnStart[Width * Depth] = floors.Count;
        Floor = floors.ToArray();
        Ceiling = ceilings.ToArray();
        Column = columns.ToArray();
        Removed = new bool[Floor.Length];
        Neighbours = new int[Floor.Length * 4];
        Connect();
    }

    public NavHeightfield Field { get; }
    public int Width { get; }
    public int Depth { get; }
    public int[] ColumnStart { get; }
    public float[] Floor { get; }
    public float[] Ceiling { get; }
    public int[] Column { get; }
    public bool[] Removed { get; }
    public int[] Neighbours { get; }

    public int Count => Floor.Length;

    /// <summary>
    /// Columns are numbered x + z * Width: with Width 10, column 37 is x 7, z 3.
    /// </summary>
    public int X(int span) => Column[span] % Width;

    public int Z(int span) => Column[span] / Width;

    public int Neighbour(int span, int direction) => Neighbours[span * 4 + direction];

    private void Connect()
    {
        float climb = Field.Settings.maxClimb;
        float clearance = Field.Settings.agentHeight;
        for (int s = 0; s < Count; s++)
        {
            int x = X(s), z = Z(s);
            for (int d = 0; d < 4; d++)
            {
                int nx = x + OffsetX[d], nz = z + OffsetZ[d];
                int best = None;
                float bestStep = float.MaxValue;
                // Without this check, x = -1 would wrap into the previous row's last column.
                if (nx >= 0 && nz >= 0 && nx < Width && nz < Depth)
                {
                    int column = nx + nz * Width;
                    for (int n = ColumnStart[column]; n < ColumnStart[column + 1]; n++)
                    {
                        float step = MathF.Abs(Floor[n] - Floor[s]);
                        // Height shared by both openings: floor 0 with ceiling 2.5 beside floor
                        // 0.4 with ceiling 3 leaves 2.1, enough for an agent height of 2.
                        float gap = MathF.Min(Ceiling[n], Ceiling[s]) - MathF.Max(Floor[n], Floor[s]);
                        if (step > climb || gap < clearance || step >= bestStep) continue;
                        best = n;
                        bestStep = step;
                    }
                }
                // None must be written explicitly, since a new array holds 0, which is a valid
                // floor index.
                Neighbours[s * 4 + d] = best;
            }
        }
    }

    // Erosion: floors whose cell comes closer than the agent radius to a wall, ledge or the map's edge
    // are removed, so an agent's centre may stand anywhere on what is left. The obstacle starts at the
    // side of every floor cell that has no linked neighbour; from each such cell a small search over
    // linked floors (so only the same level) removes every cell whose square lies within the radius of
    // that side. Exact distances keep diagonal clearance right, which a chamfer estimate overstates.
    public void Erode(float radius)
    {
        float radiusCells = radius / Field.CellSize;
        if (radiusCells <= 0f) return;
        int window = (int)MathF.Ceiling(radiusCells) + 1;
        var remove = new bool[Count];
        var stamp = new int[Count];
        var queue = new int[Count];
        for (int s = 0; s < Count; s++)
        {
            int missing = 0;
            for (int d = 0; d < 4; d++) if (Neighbours[s * 4 + d] == None) missing |= 1 << d;
            if (missing == 0) continue;
            int head = 0, tail = 0;
            queue[tail++] = s;
            stamp[s] = s + 1;
            int bx = X(s), bz = Z(s);
            while (head < tail)
            {
                int c = queue[head++];
                int cx = X(c), cz = Z(c);
                if (Gap(cx - bx, cz - bz, missing) < radiusCells - 1e-4f) remove[c] = true;
                for (int d = 0; d < 4; d++)
                {
                    int n = Neighbours[c * 4 + d];
                    if (n == None || stamp[n] == s + 1) continue;
                    if (Math.Abs(X(n) - bx) > window || Math.Abs(Z(n) - bz) > window) continue;
                    stamp[n] = s + 1;
                    queue[tail++] = n;
                }
            }
        }
        for (int s = 0; s < Count; s++) Removed[s] = remove[s];
        for (int i = 0; i < Neighbours.Length; i++)
        {
            if (Neighbours[i] != None && Removed[Neighbours[i]]) Neighbours[i] = None;
        }
    }

    // Smallest distance, in cells, from the cell at offset (dx, dz) to any open side of the
    // border cell at the origin; `missing` has a bit per direction 0 = -x, 1 = +z, 2 = +x, 3 = -z.
    private static float Gap(int dx, int dz, int missing)
    {
        float best = float.MaxValue;
        for (int d = 0; d < 4; d++)
        {
            if ((missing & (1 << d)) == 0) continue;
            // The side as a segment in cell units, the border cell spanning [0, 1] x [0, 1].
            float x0 = d == 2 ? 1f : 0f, x1 = d == 0 ? 0f : 1f;
            float z0 = d == 1 ? 1f : 0f, z1 = d == 3 ? 0f : 1f;
            float gx = MathF.Max(0f, MathF.Max(dx - x1, x0 - (dx + 1)));
            float gz = MathF.Max(0f, MathF.Max(dz - z1, z0 - (dz + 1)));
            best = MathF.Min(best, MathF.Sqrt(gx * gx + gz * gz));
        }
        return best;
    }
}
