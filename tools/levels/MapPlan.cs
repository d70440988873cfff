namespace Hushfield.Levels;

/// <summary>A surface look: generated texture name, colour "#rrggbb" and repeats per world unit.</summary>
public sealed record Surface(string Texture, string Color, float TextureScale);

/// <summary>A ceiling lamp kind: light colour, intensity, range; a flickering one gets a light named "Flicker".</summary>
public sealed record LampKind(string Color, float Intensity, float Range, bool Flickers);

/// <summary>
/// A named spot: the marker's name, its height above the floor, yaw in degrees, a shift from the cell
/// centre in world units (to centre it on a two-cell doorway) and whether the cell is part of a doorway.
/// </summary>
public sealed record SpotKind(string Name, float Height, float Yaw, float ShiftX = 0, float ShiftZ = 0, bool InDoorway = false);

/// <summary>
/// A scene written from the plan; <see cref="Moves"/> puts one marker where another one is (PlayerStart at
/// SavePoint); <see cref="Plays"/> names the hand-written gameplay files appended to it, in order.
/// </summary>
public sealed record SceneVariant(string Name, IReadOnlyList<(string Marker, string At)> Moves, IReadOnlyList<string> Plays);

/// <summary>A room's name, written at one of its floor cells: its doorways get signs, the pause map its label.</summary>
public sealed record RoomLabel(int Storey, int Column, int Row, string Name);

/// <summary>A way-mark cell: painted on a wall beside it, an arrow along the walk to the spot <see cref="Target"/>, with <see cref="Text"/>.</summary>
public sealed record WaymarkKind(string Target, string Text);

/// <summary>
/// How a room answers a sound (the game's room acoustics: Open, Soft, Room, Hall, Tunnel): the plan's
/// own for every room, or, with a cell, for the room whose floor holds that cell.
/// </summary>
public sealed record AcousticsLine(string Kind, int Storey = -1, int Column = -1, int Row = -1)
{
    public static readonly string[] Kinds = ["Open", "Soft", "Room", "Hall", "Tunnel"];
}

/// <summary>One storey's rows of cells; row 0 is the north edge (+z), column 0 the west edge (−x).</summary>
public sealed class Storey
{
    public Storey(int index, IReadOnlyList<string> rows)
    {
        Index = index;
        Width = 0;
        foreach (var r in rows) Width = Math.Max(Width, r.Length);
        Rows = rows.Select(r => r.PadRight(Width)).ToArray();
    }

    public int Index { get; }
    public string[] Rows { get; }
    public int Width { get; }
    public int Depth => Rows.Length;

    /// <summary>The cell at column <paramref name="x"/>, row <paramref name="row"/>; outside the plan is empty space.</summary>
    public char At(int x, int row) => row < 0 || row >= Depth || x < 0 || x >= Width ? ' ' : Rows[row][x];
}

/// <summary>
/// A level as drawn: sizes, looks per cell character, the legend of spots, props and lamps, and the
/// storeys. Lengths in world units.
/// </summary>
public sealed class MapPlan
{
    public const char Void = ' ';
    public const char Stairwell = 'o';
    public const char Door = 'D';
    public const char Window = '=';

    public float CellSize { get; set; } = 2f;
    /// <summary>Floor-to-floor height; walls of a storey reach the next storey's floor.</summary>
    public float StoreyHeight { get; set; } = 3.4f;
    /// <summary>Thickness of a floor plus the ceiling under it.</summary>
    public float Slab { get; set; } = 0.3f;
    public float DoorHeight { get; set; } = 2.3f;
    /// <summary>The cell whose centre, on the ground storey, is the world origin.</summary>
    public char Origin { get; set; } = '+';
    public string Ambient { get; set; } = "#0a0a0c";
    public string FogColor { get; set; } = "#040405";
    public float FogDensity { get; set; } = 0.08f;
    public Surface Ceiling { get; set; } = new("Concrete", "#3a3835", 0.5f);
    public string Moonlight { get; set; } = "#7d94c8";
    public string Flashlight { get; set; } = "#ffe6c0";
    /// <summary>Lightning outside: every window's moonlight and pane flare together now and then, and thunder follows.</summary>
    public bool Storm { get; set; }

    /// <summary>Floor characters and their surfaces; the first is used where a cell borrows no neighbour's.</summary>
    public List<(char Cell, Surface Look)> Zones { get; } = new();
    public Dictionary<char, Surface> Walls { get; } = new();
    /// <summary>Rug characters: drawn over the floor of the room they lie in, which stays one piece underfoot.</summary>
    public Dictionary<char, Surface> Rugs { get; } = new();
    public Dictionary<char, LampKind> Lamps { get; } = new();
    public Dictionary<char, SpotKind> Spots { get; } = new();
    /// <summary>Prop characters and the composition each places (Crates, Shelf, Pillar, Desk, Locker, Barrel, Board).</summary>
    public Dictionary<char, string> Props { get; } = new();
    public List<SceneVariant> Scenes { get; } = new();
    public List<RoomLabel> Rooms { get; } = new();
    /// <summary>The plan's acoustics line without a cell (the first is the default for every room), then each room's own.</summary>
    public List<AcousticsLine> Acoustics { get; } = new();
    /// <summary>What the pause map calls each storey, lowest first.</summary>
    public List<string> StoreyNames { get; } = new();
    public Dictionary<char, WaymarkKind> Waymarks { get; } = new();
    public List<Storey> Storeys { get; } = new();

    /// <summary>Door cells and spots drawn in a doorway (a gated door, the exit wall) get a lintel and a frame.</summary>
    public bool IsDoorway(char c) => c == Door || (Spots.TryGetValue(c, out var spot) && spot.InDoorway);

    public bool IsZone(char c)
    {
        foreach (var z in Zones) if (z.Cell == c) return true;
        return false;
    }

    public static bool IsStair(char c) => c is '^' or 'v' or '<' or '>';

    public bool IsWall(char c) => Walls.ContainsKey(c) || c == Window;

    /// <summary>Cells with a floor one can stand on: zones, rugs, doors, lamps, spots, props, the origin and stairs.</summary>
    public bool IsWalkable(char c) =>
        IsZone(c) || Rugs.ContainsKey(c) || c == Door || c == Origin || IsStair(c) || Lamps.ContainsKey(c) || Spots.ContainsKey(c) || Props.ContainsKey(c) || Waymarks.ContainsKey(c);
}
