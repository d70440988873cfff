/*
 * Flattens the heightfield's columns into parallel arrays indexed by floor number, then links the
 * floors. Floors are numbered column by column, so those of column c fill ColumnStart[c] up to,
 * not including, ColumnStart[c + 1]. The constructor fills these arrays before Connect reads them.
 * Erode later marks floors in Removed and cuts links to them without renumbering, so floor indices
 * stay valid.
 */
namespace Hushfield.Platform.Navigation;

/// <summary>
/// The floors an agent can stand on: the walkable top of each solid span with enough free height
/// above it, linked to the floors of the four neighbouring columns that a step can reach.
/// Directions: 0 = -x, 1 = +z, 2 = +x, 3 = -z.
/// </summary>
internal sealed partial class NavSpanGraph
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
}
