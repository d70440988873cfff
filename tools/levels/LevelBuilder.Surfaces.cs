namespace Hushfield.Levels;

/// <summary>Floors, ceilings and walls: each as few merged boxes per surface look.</summary>
public sealed partial class LevelBuilder
{
    /// <summary>
    /// The floor zone of every walkable cell: zone cells are their own; doors, lamps, spots and the like
    /// take the zone of the nearest zone cell (breadth first, so a doorway joins the room it opens from).
    /// </summary>
    private int[,] ZoneMap(Storey storey)
    {
        var zones = new int[storey.Width, storey.Depth];
        var queue = new Queue<(int, int)>();
        for (int row = 0; row < storey.Depth; row++)
        for (int x = 0; x < storey.Width; x++)
        {
            zones[x, row] = -1;
            for (int z = 0; z < _plan.Zones.Count; z++)
                if (_plan.Zones[z].Cell == storey.At(x, row)) zones[x, row] = z;
            if (zones[x, row] >= 0) queue.Enqueue((x, row));
        }
        ReadOnlySpan<(int Dx, int Dy)> steps = [(0, -1), (-1, 0), (1, 0), (0, 1)];
        while (queue.Count > 0)
        {
            var (x, row) = queue.Dequeue();
            foreach (var (dx, dy) in steps)
            {
                int nx = x + dx, ny = row + dy;
                if (nx < 0 || ny < 0 || nx >= storey.Width || ny >= storey.Depth || zones[nx, ny] >= 0) continue;
                if (!_plan.IsWalkable(storey.At(nx, ny))) continue;
                zones[nx, ny] = zones[x, row];
                queue.Enqueue((nx, ny));
            }
        }
        return zones;
    }

    private void AddFloors(Storey storey, int[,] zones, SceneNode into)
    {
        float top = FloorY(storey.Index);
        float bottom = top - _plan.Slab * 0.5f;
        for (int z = 0; z < _plan.Zones.Count; z++)
        {
            int zone = z;
            // Stair cells stay open: the ramp is the floor there.
            var rects = RectMerger.Merge(storey.Width, storey.Depth, (x, row) =>
            {
                char c = storey.At(x, row);
                return _plan.IsWalkable(c) && !MapPlan.IsStair(c) && Math.Max(0, zones[x, row]) == zone;
            });
            foreach (var r in rects) into.Add(SlabBox(CellName("Floor", storey.Index, r), r, bottom, top, _plan.Zones[z].Look, solid: true));
        }
    }

    /// <summary>Rugs lie a hair above the floor and are drawn only, so the floor under them stays one box to walk on.</summary>
    private void AddRugs(Storey storey, SceneNode into)
    {
        const float Thickness = 0.012f;
        float top = FloorY(storey.Index);
        var rugs = RugMap(storey);
        foreach (var (cell, look) in _plan.Rugs.OrderBy(r => r.Key))
        {
            var rects = RectMerger.Merge(storey.Width, storey.Depth, (x, row) => rugs[x, row] == cell);
            foreach (var r in rects) into.Add(SlabBox(CellName("Rug", storey.Index, r), r, top, top + Thickness, look, solid: false));
        }
    }

    /// <summary>
    /// The rug under every cell, or '\0': a spot, lamp or prop drawn on a rug (two or more of its
    /// sides on that rug, counting such cells already laid) lies on it rather than leaving a hole.
    /// </summary>
    private char[,] RugMap(Storey storey)
    {
        var rugs = new char[storey.Width, storey.Depth];
        for (int row = 0; row < storey.Depth; row++)
        for (int x = 0; x < storey.Width; x++)
            if (_plan.Rugs.ContainsKey(storey.At(x, row))) rugs[x, row] = storey.At(x, row);
        for (bool laid = true; laid;)
        {
            laid = false;
            for (int row = 0; row < storey.Depth; row++)
            for (int x = 0; x < storey.Width; x++)
            {
                char c = storey.At(x, row);
                if (rugs[x, row] != '\0' || !(_plan.Spots.ContainsKey(c) || _plan.Lamps.ContainsKey(c) || _plan.Props.ContainsKey(c))) continue;
                foreach (char rug in _plan.Rugs.Keys.Order())
                {
                    int sides = Rug(x - 1, row) + Rug(x + 1, row) + Rug(x, row - 1) + Rug(x, row + 1);
                    if (sides < 2) continue;
                    rugs[x, row] = rug;
                    laid = true;
                    break;

                    int Rug(int nx, int ny) => nx >= 0 && ny >= 0 && nx < storey.Width && ny < storey.Depth && rugs[nx, ny] == rug ? 1 : 0;
                }
            }
        }
        return rugs;
    }

    /// <summary>
    /// Ceilings are drawn boxes with solid twins under <paramref name="blocks"/>: a jump must not carry
    /// the body through them and out over the walls. The twins belong to one kinematic body, which keeps
    /// the roof out of the navigation bake (a static one would be a walkable island up there).
    /// </summary>
    private void AddCeilings(Storey storey, SceneNode into, SceneNode blocks)
    {
        var above = storey.Index + 1 < _plan.Storeys.Count ? _plan.Storeys[storey.Index + 1] : null;
        float top = FloorY(storey.Index) + _plan.StoreyHeight - _plan.Slab * 0.5f;
        float bottom = top - _plan.Slab * 0.5f;
        var rects = RectMerger.Merge(storey.Width, storey.Depth, (x, row) =>
        {
            char c = storey.At(x, row);
            return (_plan.IsWalkable(c) || c == MapPlan.Stairwell) && above?.At(x, row) != MapPlan.Stairwell;
        });
        foreach (var r in rects)
        {
            string name = CellName("Ceiling", storey.Index, r);
            into.Add(SlabBox(name, r, bottom, top, _plan.Ceiling, solid: false));
            var (centre, size) = Footprint(r);
            blocks.Add(Invisible(name, centre with { Y = (bottom + top) * 0.5f }, size with { Y = top - bottom }));
        }
    }

    private void AddWalls(Storey storey, SceneNode into)
    {
        float bottom = FloorY(storey.Index);
        float top = WallTop(storey.Index);
        foreach (var (cell, look) in _plan.Walls.OrderBy(w => w.Key))
        {
            var rects = RectMerger.Merge(storey.Width, storey.Depth, (x, row) => storey.At(x, row) == cell);
            foreach (var r in rects) into.Add(Buried(SlabBox(CellName("Wall", storey.Index, r), r, bottom, top, look, solid: true), top - bottom));
        }
    }

    /// <summary>The look of the first wall next to a block of cells, for the lintels and sills that continue it.</summary>
    private Surface WallBeside(Storey storey, CellRect r)
    {
        for (int row = r.Row - 1; row <= r.Row + r.Depth; row++)
        for (int x = r.X - 1; x <= r.X + r.Width; x++)
            if (_plan.Walls.TryGetValue(storey.At(x, row), out var look)) return look;
        return _plan.Walls.OrderBy(w => w.Key).First().Value;
    }

    /// <summary>True when the block's row neighbours are walls, i.e. the opening lies in a wall running along x.</summary>
    private bool RunsAlongX(Storey storey, CellRect r) =>
        _plan.IsWall(storey.At(r.X - 1, r.Row)) || _plan.IsWall(storey.At(r.X + r.Width, r.Row));
}
