using System.Numerics;

namespace Hushfield.Levels;

/// <summary>
/// Signs: over every doorway, on each side, the name of the room on the other side (so the corridor
/// shows "Library" over the library's door, and the library "Corridor" over the way out); and painted
/// way-marks on tunnel walls, their arrow along the shortest walk to the place they name.
/// </summary>
public sealed partial class LevelBuilder
{
    private const float PlateHeight = 0.34f, MarkHeight = 0.32f, MarkLift = 1.5f;

    private void AddDoorSigns(Storey storey, SceneNode into)
    {
        float floor = FloorY(storey.Index);
        var rects = RectMerger.Merge(storey.Width, storey.Depth, (x, row) => _plan.IsDoorway(storey.At(x, row)));
        foreach (var r in rects)
        {
            var (centre, size) = Footprint(r);
            bool alongX = RunsAlongX(storey, r);
            // The two sides of the opening, and the way out of the wall towards each.
            var (a, b) = alongX
                ? ((r.X, r.Row - 1), (r.X, r.Row + r.Depth))
                : ((r.X - 1, r.Row), (r.X + r.Width, r.Row));
            var towardA = alongX ? Vector3.UnitZ : -Vector3.UnitX;
            float half = (alongX ? size.Z : size.X) * 0.5f + 0.06f;
            var roomA = RoomThrough(storey, a.Item1, a.Item2);
            var roomB = RoomThrough(storey, b.Item1, b.Item2);
            var at = centre with { Y = floor + _plan.DoorHeight + 0.36f };
            // Seen from side B, the plate names A; seen from A, it names B.
            if (roomA is { Name.Length: > 0 } && roomA != roomB) into.Add(Plate(CellName("SignTo", storey.Index, r) + "A", roomA.Name, at - towardA * half, -towardA));
            if (roomB is { Name.Length: > 0 } && roomA != roomB) into.Add(Plate(CellName("SignTo", storey.Index, r) + "B", roomB.Name, at + towardA * half, towardA));
        }
    }

    // A doorway onto a stairwell leads to the room the stairs go down to.
    private Region? RoomThrough(Storey storey, int x, int row) =>
        storey.At(x, row) == MapPlan.Stairwell && storey.Index > 0 ? RegionAt(storey.Index - 1, x, row) : RegionAt(storey.Index, x, row);

    private void AddWaymarks(Storey storey, SceneNode into)
    {
        for (int row = 0; row < storey.Depth; row++)
        for (int x = 0; x < storey.Width; x++)
        {
            if (!_plan.Waymarks.TryGetValue(storey.At(x, row), out var mark)) continue;
            var step = WayToward(storey, x, row, mark.Target);
            // Read as a road sign by whoever walks the way here from the chapter's start: an up arrow
            // for straight on, a turn as a turn; on a wall the walker faces where the walk turns.
            var heading = Arrival(storey, x, row) ?? step;
            var ahead = (heading.X, heading.Row);
            var sides = new[] { (step.Row, -step.X), (-step.Row, step.X) };
            // At a turn: the wall ahead, else one at the walker's side (the turn is then a little further on).
            var walls = step == heading || step == (-heading.X, -heading.Row) ? sides : [ahead, (-step.X, -step.Row), step];
            // Any wall of the cell will do for a walker who reaches it another way than expected.
            walls = [.. walls, .. Steps];
            (int X, int Row)? wall = null;
            foreach (var side in walls)
                if (_plan.IsWall(storey.At(x + side.Item1, row + side.Item2)))
                {
                    wall = side;
                    break;
                }
            if (wall is not { } onWall) throw new PlanException($"way-mark at column {x}, row {row} of storey {storey.Index}: no wall beside the way to {mark.Target}");
            var intoWall = Grid(onWall);
            var at = CellCentre(storey.Index, x, row) + intoWall * (_plan.CellSize * 0.5f - 0.02f) + new Vector3(0, MarkLift, 0);
            into.Add(Sign($"Waymark{storey.Index}_{x}_{row}", Arrowed(mark.Text, heading, step, intoWall), "Paint", at, -intoWall, MarkHeight));
        }
    }

    /// <summary>The way-mark's words with their arrow: '^' straight on, '&lt;' or '&gt;' a turn seen by the walker.</summary>
    private static string Arrowed(string text, (int X, int Row) heading, (int X, int Row) step, Vector3 intoWall)
    {
        if (step == heading) return $"^ {text}";
        var h = Grid(heading);
        float turn = Vector3.Dot(Grid(step), new Vector3(h.Z, 0, -h.X));
        if (turn != 0f) return turn > 0 ? $"{text} >" : $"< {text}";
        // The way goes back the way the walker came: point along the wall, as its reader sees it.
        var readersRight = new Vector3(intoWall.Z, 0, -intoWall.X);
        return Vector3.Dot(Grid(step), readersRight) > 0 ? $"{text} >" : $"< {text}";
    }

    // Plan steps are (column, row); rows grow southwards, towards −z.
    private static Vector3 Grid((int X, int Row) step) => new(step.X, 0, -step.Row);

    // Headings are taken over a few cells of the walk, so a step sideways in a two-cell passage is no turn.
    private const int HeadingCells = 3;

    /// <summary>Which way, along a grid axis, the shortest walk from (x, row) to the spot <paramref name="target"/> on the same storey goes on.</summary>
    private (int X, int Row) WayToward(Storey storey, int x, int row, string target)
    {
        var goal = FindSpotCell(storey, target) ?? throw new PlanException($"way-mark toward '{target}': no such spot on storey {storey.Index}");
        return Heading(storey, WalkDistances(storey, goal), x, row) ?? throw new PlanException($"way-mark at column {x}, row {row}: no walk to '{target}'");
    }

    /// <summary>The heading of a walker reaching (x, row) on the shortest walk from the player's start; null with no start on this storey.</summary>
    private (int X, int Row)? Arrival(Storey storey, int x, int row)
    {
        if (FindSpotCell(storey, PlayerStart) is not { } start || start == (x, row)) return null;
        return Heading(storey, WalkDistances(storey, start), x, row) is { } back ? (-back.X, -back.Row) : null;
    }

    /// <summary>The grid axis the walk down <paramref name="distance"/> from (x, row) mostly follows over its next few cells; null where no walk leads.</summary>
    private static (int X, int Row)? Heading(Storey storey, int[,] distance, int x, int row)
    {
        if (StepDown(storey, distance, x, row) is not { } first) return null;
        var (cx, cr) = (x + first.X, row + first.Row);
        for (int i = 1; i < HeadingCells && StepDown(storey, distance, cx, cr) is { } next; i++) (cx, cr) = (cx + next.X, cr + next.Row);
        int dx = cx - x, dr = cr - row;
        if (Math.Abs(dx) > Math.Abs(dr)) return (Math.Sign(dx), 0);
        if (Math.Abs(dr) > Math.Abs(dx)) return (0, Math.Sign(dr));
        return first;
    }

    /// <summary>Steps of the shortest walk from every walkable cell of the storey to <paramref name="from"/>.</summary>
    private int[,] WalkDistances(Storey storey, (int X, int Row) from)
    {
        var distance = new int[storey.Width, storey.Depth];
        for (int i = 0; i < storey.Width; i++)
        for (int j = 0; j < storey.Depth; j++) distance[i, j] = int.MaxValue;
        var queue = new Queue<(int X, int Row)>();
        distance[from.X, from.Row] = 0;
        queue.Enqueue(from);
        while (queue.Count > 0)
        {
            var (cx, cr) = queue.Dequeue();
            foreach (var (dx, dr) in Steps)
            {
                int nx = cx + dx, nr = cr + dr;
                if (nx < 0 || nr < 0 || nx >= storey.Width || nr >= storey.Depth || distance[nx, nr] != int.MaxValue || !_plan.IsWalkable(storey.At(nx, nr))) continue;
                distance[nx, nr] = distance[cx, cr] + 1;
                queue.Enqueue((nx, nr));
            }
        }
        return distance;
    }

    // The neighbour one step nearer, or null where no walk leads.
    private static (int X, int Row)? StepDown(Storey storey, int[,] distance, int x, int row)
    {
        (int X, int Row)? best = null;
        int bestDistance = distance[x, row];
        foreach (var (dx, dr) in Steps)
        {
            int nx = x + dx, nr = row + dr;
            if (nx < 0 || nr < 0 || nx >= storey.Width || nr >= storey.Depth || distance[nx, nr] >= bestDistance) continue;
            best = (dx, dr);
            bestDistance = distance[nx, nr];
        }
        return best;
    }

    private (int X, int Row)? FindSpotCell(Storey storey, string name)
    {
        for (int row = 0; row < storey.Depth; row++)
        for (int x = 0; x < storey.Width; x++)
            if (_plan.Spots.TryGetValue(storey.At(x, row), out var spot) && spot.Name == name) return (x, row);
        return null;
    }

    private SceneNode Plate(string name, string text, Vector3 at, Vector3 facing) => Sign(name, text, "Plate", at, facing, PlateHeight);

    /// <summary>A quad carrying a <c>Sign</c>, facing <paramref name="facing"/> (a quad shows its face towards −z unturned).</summary>
    private static SceneNode Sign(string name, string text, string style, Vector3 at, Vector3 facing, float height)
    {
        float yaw = MathF.Atan2(-facing.X, -facing.Z) * 180f / MathF.PI;
        var node = new SceneNode(name) { Position = at, Rotation = new Vector3(0, (yaw + 360f) % 360f, 0), Scale = new Vector3(height, height, 1f) };
        // Faintly self-lit, as enamel and luminous paint are: a name reads in the fill light, before the beam finds it.
        node.With("MeshRenderer").Set("mesh", "Quad").Set("color", Yaml.Colour("#ffffff"))
            .Set("emission", Yaml.Colour("#ffffff")).Set("emissionStrength", style == "Paint" ? 0.22f : 0.2f);
        node.With("Sign").Set("text", $"\"{text}\"").Set("style", style);
        return node;
    }
}
