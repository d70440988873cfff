/*
 * Stops a faulty level plan with a PlanException at the first mistake met. Validate goes through
 * the cells of every storey, then calls CheckFlights for each storey and CheckRoof for the last,
 * and ends with the origin and the scenes' moves. The cell pass comes first because the later
 * checks build on it: stairs without a stairwell above are already refused when flights are
 * examined. FindOrigin is a separate lookup that accepts the origin on the ground storey alone.
 */
namespace Hushfield.Levels;

/// <summary>Plan mistakes caught before anything is built, each named with its storey and cell.</summary>
public sealed partial class LevelBuilder
{
    private void Validate()
    {
        // One set serves all storeys, so a spot letter drawn once on two different storeys is also
        // a duplicate.
        var seen = new HashSet<char>();
        var known = new HashSet<string>(StringComparer.Ordinal);
        foreach (var spot in _plan.Spots.Values) known.Add(spot.Name);
        foreach (var storey in _plan.Storeys)
        {
            var above = storey.Index + 1 < _plan.Storeys.Count ? _plan.Storeys[storey.Index + 1] : null;
            for (int row = 0; row < storey.Depth; row++)
            for (int x = 0; x < storey.Width; x++)
            {
                char c = storey.At(x, row);
                string where = $"storey {storey.Index}, column {x}, row {row}";
                if (!Known(c)) throw new PlanException($"unknown cell '{c}' at {where}");
                // Add runs only for spot letters and the origin, and returns false the second
                // time; walls and other cells may repeat freely.
                if ((_plan.Spots.ContainsKey(c) || c == _plan.Origin) && !seen.Add(c))
                    throw new PlanException($"'{c}' is drawn twice (again at {where}); a spot names one place");
                if (c == MapPlan.Stairwell && storey.Index == 0) throw new PlanException($"a stairwell on the ground storey at {where}");
                // On the last storey above is null, which never equals the stairwell, so stairs
                // drawn there are refused as well.
                if (MapPlan.IsStair(c) && above?.At(x, row) != MapPlan.Stairwell)
                    throw new PlanException($"stairs at {where} need the stairwell '{MapPlan.Stairwell}' drawn above them");
            }
        }
        foreach (var storey in _plan.Storeys) CheckFlights(storey);
        CheckRoof(_plan.Storeys[^1]);
        if (!seen.Contains(_plan.Origin)) throw new PlanException($"the origin cell '{_plan.Origin}' is not drawn");
        // Both sides of a move are spot names, not the letters drawn in the plan.
        foreach (var variant in _plan.Scenes)
        foreach (var (marker, at) in variant.Moves)
            if (!known.Contains(marker) || !known.Contains(at)) throw new PlanException($"scene {variant.Name} moves an unknown spot ({marker}@{at})");
    }

    /// <summary>
    /// A flight must be entered at its foot from a walkable cell, left at its head onto the storey
    /// above, and walled along its sides: there is no floor under a flight to walk on.
    /// </summary>
    private void CheckFlights(Storey storey)
    {
        // The last storey has nothing above it, and Validate has already refused stairs there.
        if (storey.Index + 1 >= _plan.Storeys.Count) return;
        var above = _plan.Storeys[storey.Index + 1];
        // Each merged rectangle of one arrow counts as one flight, however many cells wide it is.
        foreach (char arrow in "^v<>")
        foreach (var r in RectMerger.Merge(storey.Width, storey.Depth, (x, row) => storey.At(x, row) == arrow))
        {
            string where = $"the flight at storey {storey.Index}, column {r.X}, row {r.Row}";
            bool alongZ = arrow is '^' or 'v';
            int across = alongZ ? r.Width : r.Depth;
            for (int i = 0; i < across; i++)
            {
                // Each lane across the flight needs its own foot and head. A '^' flight at column
                // 4, row 3, two wide and five deep, has feet at (4,8) and (5,8) on this storey and
                // heads at (4,2) and (5,2) on the one above.
                var (foot, head) = arrow switch
                {
                    '^' => ((r.X + i, r.Row + r.Depth), (r.X + i, r.Row - 1)),
                    'v' => ((r.X + i, r.Row - 1), (r.X + i, r.Row + r.Depth)),
                    '>' => ((r.X - 1, r.Row + i), (r.X + r.Width, r.Row + i)),
                    _ => ((r.X + r.Width, r.Row + i), (r.X - 1, r.Row + i)),
                };
                if (!_plan.IsWalkable(storey.At(foot.Item1, foot.Item2))) throw new PlanException($"{where} has no walkable cell at its foot");
                if (!_plan.IsWalkable(above.At(head.Item1, head.Item2))) throw new PlanException($"{where} has no walkable cell at its head on the storey above");
            }
            int along = alongZ ? r.Depth : r.Width;
            for (int i = 0; i < along; i++)
            {
                // For that same flight the side cells are columns 3 and 6, rows 3 to 7, looked up
                // on the flight's own storey.
                var (a, b) = alongZ ? ((r.X - 1, r.Row + i), (r.X + r.Width, r.Row + i)) : ((r.X + i, r.Row - 1), (r.X + i, r.Row + r.Depth));
                if (!_plan.IsWall(storey.At(a.Item1, a.Item2)) || !_plan.IsWall(storey.At(b.Item1, b.Item2)))
                    throw new PlanException($"{where} must be walled along its sides");
            }
        }
    }

    /// <summary>
    /// Nothing covers the top storey's walls but the roof's ceiling blocks, which the navigation bake
    /// leaves out: a wall block two cells across would be a walkable island up there.
    /// </summary>
    private void CheckRoof(Storey top)
    {
        // Each cell is tested as the corner of a 2x2 square, so the loops stop one short of the
        // far edges. A bend of three wall cells passes; a fourth that fills the square does not.
        for (int row = 0; row + 1 < top.Depth; row++)
        for (int x = 0; x + 1 < top.Width; x++)
            if (_plan.IsWall(top.At(x, row)) && _plan.IsWall(top.At(x + 1, row)) && _plan.IsWall(top.At(x, row + 1)) && _plan.IsWall(top.At(x + 1, row + 1)))
                throw new PlanException($"a wall block two cells across at storey {top.Index}, column {x}, row {row}: on the top storey its top is a walkable roof; draw walls one cell thick there");
    }

    /// <summary>
    /// Stair arrows, spots and the origin are not listed here, so they pass only if the plan counts
    /// them as walkable or wall.
    /// </summary>
    private bool Known(char c) =>
        c == MapPlan.Void || c == MapPlan.Stairwell || c == MapPlan.Window || _plan.IsWalkable(c) || _plan.IsWall(c);

    /// <summary>
    /// Validate lets the origin be drawn just once, so after it the first match is the only one.
    /// </summary>
    private (int X, int Row) FindOrigin()
    {
        var ground = _plan.Storeys[0];
        for (int row = 0; row < ground.Depth; row++)
        for (int x = 0; x < ground.Width; x++)
            if (ground.At(x, row) == _plan.Origin) return (x, row);
        throw new PlanException($"the origin cell '{_plan.Origin}' must be on the ground storey");
    }
}
