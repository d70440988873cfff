/*
 * Splits each storey's walkable cells into connected regions, which give the door signs their
 * names and the map its rooms. FindRegions floods every storey first, then puts the plan's names
 * and acoustics on the regions found, and throws a PlanException when a line points at a cell in
 * none of them. The result is held in _regions and in _regionOf, a grid per storey giving each
 * cell's place in that list. FindRegions must therefore run before RegionAt or MapRoot.
 */
namespace Hushfield.Levels;

/// <summary>
/// The walkable parts of each storey, split at doorways: a room, a corridor, a run of tunnels. A
/// region is named when a <c>room</c> line of the plan stands in it; doorways belong to none.
/// </summary>
public sealed partial class LevelBuilder
{
    /// <summary>
    /// Index is the region's position in _regions, counted across storeys: with three regions on
    /// storey 0, the first on storey 1 has Index 3. Copies made by a with expression share the
    /// Cells list and must go back into the same slot.
    /// </summary>
    private sealed record Region(int Storey, int Index, string Name, List<(int X, int Row)> Cells, string Acoustics = "Room");

    private readonly List<Region> _regions = new();
    /// <summary>
    /// Indexed by storey, then by column and row; -1 marks a cell of no region, since 0 is a real
    /// index.
    /// </summary>
    private int[][,] _regionOf = [];

    private void FindRegions()
    {
        _regionOf = new int[_plan.Storeys.Count][,];
        foreach (var storey in _plan.Storeys)
        {
            var of = new int[storey.Width, storey.Depth];
            for (int x = 0; x < storey.Width; x++)
            for (int row = 0; row < storey.Depth; row++) of[x, row] = -1;
            _regionOf[storey.Index] = of;
            for (int row = 0; row < storey.Depth; row++)
            for (int x = 0; x < storey.Width; x++)
                if (of[x, row] < 0 && InRegion(storey, x, row)) Flood(storey, x, row, of);
        }
        foreach (var room in _plan.Rooms)
        {
            if (room.Storey >= _plan.Storeys.Count) throw new PlanException($"room '{room.Name}': no storey {room.Storey}");
            var storey = _plan.Storeys[room.Storey];
            if (!InRegion(storey, room.Column, room.Row))
                throw new PlanException($"room '{room.Name}': the cell at column {room.Column}, row {room.Row} of storey {room.Storey} is not a floor");
            int index = _regionOf[room.Storey][room.Column, room.Row];
            var region = _regions[index];
            if (region.Name.Length > 0) throw new PlanException($"room '{room.Name}' stands in '{region.Name}': a doorway should part them");
            _regions[index] = region with { Name = room.Name };
        }
        SetAcoustics();
    }

    // The plan's own acoustics for every room, then each room that the plan names by a cell.
    private void SetAcoustics()
    {
        // A negative storey marks a line for the whole plan; the first such line wins, and Room
        // stands when there is none.
        string all = "Room";
        foreach (var line in _plan.Acoustics)
            if (line.Storey < 0) { all = line.Kind; break; }
        for (int i = 0; i < _regions.Count; i++) _regions[i] = _regions[i] with { Acoustics = all };
        // Cell lines run after the default so that they override it; where two fall in the same
        // region, the later one wins.
        foreach (var line in _plan.Acoustics)
        {
            if (line.Storey < 0) continue;
            if (line.Storey >= _plan.Storeys.Count || !InRegion(_plan.Storeys[line.Storey], line.Column, line.Row))
                throw new PlanException($"acoustics {line.Kind}: the cell at column {line.Column}, row {line.Row} of storey {line.Storey} is not a floor");
            int index = _regionOf[line.Storey][line.Column, line.Row];
            _regions[index] = _regions[index] with { Acoustics = line.Kind };
        }
    }

    private bool InRegion(Storey storey, int x, int row) => _plan.IsWalkable(storey.At(x, row)) && !_plan.IsDoorway(storey.At(x, row));

    private void Flood(Storey storey, int x, int row, int[,] of)
    {
        var region = new Region(storey.Index, _regions.Count, "", new List<(int, int)>());
        _regions.Add(region);
        var queue = new Queue<(int X, int Row)>();
        // Cells are marked when queued, not when taken out, so none is queued twice.
        of[x, row] = region.Index;
        queue.Enqueue((x, row));
        while (queue.Count > 0)
        {
            var (cx, cr) = queue.Dequeue();
            region.Cells.Add((cx, cr));
            foreach (var (dx, dr) in Steps)
            {
                int nx = cx + dx, nr = cr + dr;
                if (nx < 0 || nr < 0 || nx >= storey.Width || nr >= storey.Depth || of[nx, nr] >= 0 || !InRegion(storey, nx, nr)) continue;
                of[nx, nr] = region.Index;
                queue.Enqueue((nx, nr));
            }
        }
    }

    /// <summary>
    /// Four neighbours only, so floors touching just at a corner stay apart. The order also settles
    /// ties between equally short walks: StepDown keeps the first, so east beats west, then south,
    /// then north.
    /// </summary>
    private static readonly (int X, int Row)[] Steps = [(1, 0), (-1, 0), (0, 1), (0, -1)];

    /// <summary>The region of a cell, or null for walls, doorways and the outside.</summary>
    private Region? RegionAt(int storey, int x, int row)
    {
        // The cell may lie off the grid, as when a door sign looks past a doorway at the edge, but
        // storey must be a valid index.
        var of = _regionOf[storey];
        if (x < 0 || row < 0 || x >= of.GetLength(0) || row >= of.GetLength(1) || of[x, row] < 0) return null;
        return _regions[of[x, row]];
    }

    /// <summary>The pause map's rooms: a <c>RoomMap</c> root with one <c>MapRoom</c> per region, its floor as rectangles.</summary>
    private SceneNode MapRoot()
    {
        var root = new SceneNode("Map");
        var names = string.Join(", ", _plan.StoreyNames.Select(n => $"\"{n}\""));
        root.With("RoomMap").Set("storeyNames", $"[{names}]");
        foreach (var region in _regions)
        {
            var node = root.Add(new SceneNode($"Room{region.Storey}_{region.Index}"));
            var room = node.With("MapRoom").Set("storey", region.Storey.ToString(System.Globalization.CultureInfo.InvariantCulture));
            if (region.Name.Length > 0) room.Set("label", $"\"{region.Name}\"");
            room.Set("acoustics", region.Acoustics);
            var storey = _plan.Storeys[region.Storey];
            // The set limits the merge to this region's cells and keeps its test of each cell
            // cheap.
            var cells = new HashSet<(int, int)>(region.Cells);
            int part = 0;
            foreach (var r in RectMerger.Merge(storey.Width, storey.Depth, (x, row) => cells.Contains((x, row))))
            {
                var (centre, size) = Footprint(r);
                node.Add(new SceneNode($"Area{part++}") { Position = centre with { Y = FloorY(region.Storey) }, Scale = size with { Y = 1f } });
            }
        }
        return root;
    }
}
