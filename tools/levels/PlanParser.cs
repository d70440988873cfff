/*
 * Turns the text of a plan into a filled MapPlan in one forward pass. Parse walks the lines with a
 * single index: a storey line makes it take the drawn rows below as well, and any other line goes
 * to ReadHeader, which picks the property or collection by the first word. The small readers under
 * it convert words by position and throw when one is missing or malformed. Parse catches those
 * errors and rethrows them with file and line, so the readers need not know where they are.
 */
using System.Globalization;

namespace Hushfield.Levels;

/// <summary>A mistake in a plan file, with its line number.</summary>
public sealed class PlanException(string message) : Exception(message);

/// <summary>
/// Reads a plan file: header lines (<c>key values...</c>, <c>//</c> comments), then one
/// <c>storey N</c> block of rows per storey, each ending at a blank line or the next block.
/// </summary>
public static class PlanParser
{
    public static MapPlan Parse(string text, string fileName = "plan")
    {
        var plan = new MapPlan();
        // Line endings are unified first, so a file saved with CRLF splits into the same rows as
        // one with LF.
        var lines = text.Replace("\r\n", "\n").Split('\n');
        int i = 0;
        while (i < lines.Length)
        {
            string line = lines[i].Trim();
            // Taken before the index moves on, so an error in a storey block is reported at its
            // "storey" line, counted from 1.
            int lineNumber = i + 1;
            i++;
            if (line.Length == 0 || line.StartsWith("//", StringComparison.Ordinal)) continue;
            var words = line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
            try
            {
                if (words[0] == "storey")
                {
                    // "storey N row R": the first row drawn is row R, for a storey that starts further south.
                    var rows = new List<string>();
                    // The empty rows are padded to blanks by Storey, so "storey 1 row 4" puts the
                    // first drawn line at row 4 and keeps its cells above the same cells of the
                    // storey below.
                    if (words.Length > 2) rows.AddRange(Enumerable.Repeat("", words[2] == "row" ? Int(words, 3) : throw new PlanException($"'{words[2]}' should read row R")));
                    // Only the end of a row is trimmed: leading spaces are empty cells, and
                    // dropping them would shift the row west. Inside a block a line starting with
                    // // is a row, not a comment.
                    while (i < lines.Length && lines[i].Trim().Length > 0 && !lines[i].StartsWith("storey", StringComparison.Ordinal))
                        rows.Add(lines[i++].TrimEnd());
                    if (Int(words, 1) != plan.Storeys.Count) throw new PlanException("storeys must be numbered 0, 1, ... in order");
                    plan.Storeys.Add(new Storey(plan.Storeys.Count, rows));
                    continue;
                }
                ReadHeader(plan, words);
            }
            catch (Exception e) when (e is PlanException or FormatException or IndexOutOfRangeException)
            {
                throw new PlanException($"{fileName}:{lineNumber}: {e.Message}");
            }
        }
        // Checked only after the last line, since headers and storeys may come in any order. The
        // builder falls back on zone 0 for cells no zone reaches, so one must exist.
        if (plan.Storeys.Count == 0) throw new PlanException($"{fileName}: no storey drawn");
        if (plan.Zones.Count == 0) throw new PlanException($"{fileName}: no floor zone declared");
        if (plan.Scenes.Count == 0) throw new PlanException($"{fileName}: no scene named");
        return plan;
    }

    /// <summary>
    /// Repeating a single setting or a cell's wall, rug, lamp, spot, prop or waymark replaces the
    /// earlier one, while zones, rooms, acoustics and scenes add up in file order.
    /// </summary>
    private static void ReadHeader(MapPlan plan, string[] w)
    {
        switch (w[0])
        {
            case "cell": plan.CellSize = Num(w, 1); break;
            case "storeyHeight": plan.StoreyHeight = Num(w, 1); break;
            case "slab": plan.Slab = Num(w, 1); break;
            case "doorHeight": plan.DoorHeight = Num(w, 1); break;
            case "origin": plan.Origin = Cell(w, 1); break;
            case "ambient": plan.Ambient = Colour(w, 1); break;
            case "fog": plan.FogColor = Colour(w, 1); plan.FogDensity = Num(w, 2); break;
            case "moonlight": plan.Moonlight = Colour(w, 1); break;
            case "flashlight": plan.Flashlight = Colour(w, 1); break;
            case "storm": plan.Storm = true; break;
            case "ceiling": plan.Ceiling = Look(w, 1); break;
            case "zone": plan.Zones.Add((Cell(w, 1), Look(w, 2))); break;
            case "wall": plan.Walls[Cell(w, 1)] = Look(w, 2); break;
            case "rug": plan.Rugs[Cell(w, 1)] = Look(w, 2); break;
            case "lamp": plan.Lamps[Cell(w, 1)] = new LampKind(Colour(w, 2), Num(w, 3), Num(w, 4), w.Length > 5 && w[5] == "flicker"); break;
            // The flag must come after the name at index 2: "spot E Exit yaw=90 door" finds it at
            // 4, and IndexOf gives -1 when it is absent.
            case "spot": plan.Spots[Cell(w, 1)] = new SpotKind(w[2], Option(w, "height"), Option(w, "yaw"), Option(w, "dx"), Option(w, "dz"), Array.IndexOf(w, "door") > 2); break;
            case "prop": plan.Props[Cell(w, 1)] = w[2]; break;
            case "room": plan.Rooms.Add(new RoomLabel(Int(w, 1), Int(w, 2), Int(w, 3), Rest(w, 4))); break;
            case "acoustics": plan.Acoustics.Add(Acoustics(w)); break;
            case "storeyname":
                if (Int(w, 1) != plan.StoreyNames.Count) throw new PlanException("storey names must be given 0, 1, ... in order");
                plan.StoreyNames.Add(Rest(w, 2));
                break;
            case "waymark": plan.Waymarks[Cell(w, 1)] = new WaymarkKind(w[2], Rest(w, 3)); break;
            case "scene": plan.Scenes.Add(new SceneVariant(w[1], Moves(w), Plays(w))); break;
            default: throw new PlanException($"unknown header '{w[0]}'");
        }
    }

    /// <summary>
    /// Two words set the kind for the plan and leave the cell at -1; five tie it to one cell, so
    /// "acoustics Hall 0 12 7" means storey 0, column 12, row 7.
    /// </summary>
    private static AcousticsLine Acoustics(string[] w)
    {
        string kind = w[1];
        if (Array.IndexOf(AcousticsLine.Kinds, kind) < 0)
            throw new PlanException($"acoustics '{kind}': one of {string.Join(", ", AcousticsLine.Kinds)}");
        if (w.Length == 2) return new AcousticsLine(kind);
        if (w.Length != 5) throw new PlanException("acoustics KIND, or acoustics KIND STOREY COLUMN ROW");
        return new AcousticsLine(kind, Int(w, 2), Int(w, 3), Int(w, 4));
    }

    /// <summary>
    /// Joins the remaining words with single spaces, so names may hold spaces but runs of them
    /// collapse.
    /// </summary>
    private static string Rest(string[] w, int at) =>
        at < w.Length ? string.Join(' ', w[at..]) : throw new PlanException("a name should follow");

    private static Surface Look(string[] w, int at) => new(w[at], Colour(w, at + 1), Num(w, at + 2));

    /// <summary>
    /// Reads the words Moves skips: "play=a,b" gives a then b, and further play= words append. An
    /// empty list makes the builder add its preview camera.
    /// </summary>
    private static List<string> Plays(string[] w)
    {
        var plays = new List<string>();
        for (int k = 2; k < w.Length; k++)
            if (w[k].StartsWith("play=", StringComparison.Ordinal)) plays.AddRange(w[k][5..].Split(',', StringSplitOptions.RemoveEmptyEntries));
        return plays;
    }

    /// <summary>
    /// "PlayerStart@SavePoint" becomes the pair (PlayerStart, SavePoint). Whether such markers
    /// exist is not checked here.
    /// </summary>
    private static List<(string, string)> Moves(string[] w)
    {
        var moves = new List<(string, string)>();
        for (int k = 2; k < w.Length; k++)
        {
            if (w[k].StartsWith("play=", StringComparison.Ordinal)) continue;
            var parts = w[k].Split('@');
            if (parts.Length != 2) throw new PlanException($"'{w[k]}' should read Marker@OtherMarker");
            moves.Add((parts[0], parts[1]));
        }
        return moves;
    }

    /// <summary>
    /// The search starts after the cell and the name, the first match wins, and an absent key
    /// counts as 0.
    /// </summary>
    private static float Option(string[] w, string key)
    {
        for (int k = 3; k < w.Length; k++)
            if (w[k].StartsWith(key + "=", StringComparison.Ordinal)) return float.Parse(w[k][(key.Length + 1)..], CultureInfo.InvariantCulture);
        return 0f;
    }

    /// <summary>
    /// Words were split at spaces, so a space can never be declared as a cell and stays empty
    /// ground.
    /// </summary>
    private static char Cell(string[] w, int at) =>
        w[at].Length == 1 ? w[at][0] : throw new PlanException($"'{w[at]}' should be one character");

    private static string Colour(string[] w, int at) =>
        w[at].Length == 7 && w[at][0] == '#' ? w[at] : throw new PlanException($"'{w[at]}' should be a colour #rrggbb");

    /// <summary>
    /// The invariant culture keeps "0.5" the same number on every machine.
    /// </summary>
    private static float Num(string[] w, int at) => float.Parse(w[at], NumberStyles.Float, CultureInfo.InvariantCulture);

    private static int Int(string[] w, int at) => int.Parse(w[at], CultureInfo.InvariantCulture);
}
