namespace Hushfield.Platform.Navigation;

/// <summary>
/// Erosion: floors closer to a wall, ledge or the map's edge than the agent radius are removed,
/// so the mesh is where an agent's centre may be. Distances come from a two-pass chamfer
/// transform in half-cells (2 per straight step, 3 per diagonal).
/// </summary>
internal sealed partial class NavSpanGraph
{
    public void Erode(float radius)
    {
        int radiusCells = (int)MathF.Ceiling(radius / Field.CellSize);
        if (radiusCells <= 0) return;
        var distance = new int[Count];
        for (int s = 0; s < Count; s++)
        {
            bool border = false;
            for (int d = 0; d < 4; d++) border |= Neighbours[s * 4 + d] == None;
            distance[s] = border ? 0 : int.MaxValue / 2;
        }
        // Forward pass: neighbours at -x and -z and their diagonals.
        for (int column = 0; column < Width * Depth; column++)
        {
            for (int s = ColumnStart[column]; s < ColumnStart[column + 1]; s++)
            {
                Relax(distance, s, 0, 3);
                Relax(distance, s, 3, 2);
            }
        }
        // Backward pass: neighbours at +x and +z and their diagonals.
        for (int column = Width * Depth - 1; column >= 0; column--)
        {
            for (int s = ColumnStart[column + 1] - 1; s >= ColumnStart[column]; s--)
            {
                Relax(distance, s, 2, 1);
                Relax(distance, s, 1, 0);
            }
        }
        int limit = radiusCells * 2;
        for (int s = 0; s < Count; s++) Removed[s] = distance[s] < limit;
        for (int i = 0; i < Neighbours.Length; i++)
        {
            if (Neighbours[i] != None && Removed[Neighbours[i]]) Neighbours[i] = None;
        }
    }

    // Takes the distance through the straight neighbour in `direction` and the diagonal one
    // reached by turning to `turn` from there.
    private void Relax(int[] distance, int s, int direction, int turn)
    {
        int straight = Neighbours[s * 4 + direction];
        if (straight == None) return;
        distance[s] = Math.Min(distance[s], distance[straight] + 2);
        int diagonal = Neighbours[straight * 4 + turn];
        if (diagonal != None) distance[s] = Math.Min(distance[s], distance[diagonal] + 3);
    }
}
