/*
 * Turns a list of figures into a JSON report and a Markdown table in one folder. Write drives it:
 * it saves the JSON first, then joins a fresh table from Table with the tail that KeptPart reads
 * out of the Markdown already on disk. Number and Machine are shared, so both outputs word targets
 * and the machine alike. That tail is the only thing carried from one run to the next.
 */
using System.Globalization;
using System.Text;
using System.Text.Json;

namespace Hushfield.Bench.Suite;

/// <summary>
/// Writes the figures as bench/results.json (one entry per figure) and bench/results.md (a Markdown
/// table, above the part of the file kept for figures measured by other means).
/// </summary>
internal static class ResultsFiles
{
    public static void Write(string folder, IReadOnlyList<Figure> figures, string mode)
    {
        var entries = new List<Dictionary<string, object?>>();
        foreach (var f in figures)
        {
            // The same six keys appear in every entry: without a target, both target and pass are
            // null. Pass compares the unrounded value, not the four decimals stored here.
            entries.Add(new Dictionary<string, object?>
            {
                ["name"] = f.Name,
                ["value"] = Math.Round(f.Value, 4),
                ["unit"] = f.Unit,
                ["target"] = f.Target is double t ? (f.AtMost ? "<= " : ">= ") + Number(t) : null,
                ["pass"] = f.Pass,
                ["note"] = f.Note.Length > 0 ? f.Note : null,
            });
        }
        var json = JsonSerializer.Serialize(new Dictionary<string, object> { ["mode"] = mode, ["machine"] = Machine(), ["figures"] = entries },
            new JsonSerializerOptions { WriteIndented = true });
        File.WriteAllText(Path.Combine(folder, "results.json"), json + "\n");
        var markdown = Path.Combine(folder, "results.md");
        // KeptPart must read the old file before WriteAllText truncates it; argument evaluation
        // order ensures that.
        File.WriteAllText(markdown, Table(figures, mode) + KeptPart(markdown));
    }

    /// <summary>The line under which results.md holds figures measured outside the suite (the window route, the fairness seeds); a run keeps it and all below.</summary>
    public const string KeptMarker = "<!-- Measured outside bench/run: kept as it is when the suite rewrites the table above. -->";

    private static string KeptPart(string markdown)
    {
        if (!File.Exists(markdown)) return "";
        var text = File.ReadAllText(markdown);
        int at = text.IndexOf(KeptMarker, StringComparison.Ordinal);
        // The slice starts at the marker itself, so the next run finds it again and blank lines
        // don't pile up.
        return at < 0 ? "" : "\n" + text[at..];
    }

    public static string Table(IReadOnlyList<Figure> figures, string mode)
    {
        var md = new StringBuilder();
        md.AppendLine(CultureInfo.InvariantCulture, $"Run: `bench/run{(mode == "quick" ? " --quick" : "")}` on {Machine()}.");
        md.AppendLine();
        md.AppendLine("| Figure | Value | Unit | Target | Result |");
        md.AppendLine("|---|---:|---|---|---|");
        foreach (var f in figures)
        {
            string target = f.Target is double t ? (f.AtMost ? "<= " : ">= ") + Number(t) : "-";
            string result = f.Pass switch { true => "pass", false => "**MISS**", null => "-" };
            string name = f.Note.Length > 0 ? $"{f.Name} ({f.Note})" : f.Name;
            md.AppendLine(CultureInfo.InvariantCulture, $"| {name} | {Number(f.Value)} | {f.Unit} | {target} | {result} |");
        }
        return md.ToString();
    }

    /// <summary>
    /// Precision falls as magnitude grows: 123.4 gives "123", 3.14159 gives "3.14", 0.01234 gives
    /// "0.0123". A value just past its target can therefore print equal to it and still show a
    /// miss.
    /// </summary>
    private static string Number(double v) =>
        Math.Abs(v) >= 100 ? v.ToString("0", CultureInfo.InvariantCulture)
        : Math.Abs(v) >= 1 ? v.ToString("0.##", CultureInfo.InvariantCulture)
        : v.ToString("0.####", CultureInfo.InvariantCulture);

    private static string Machine() =>
        $"{Environment.ProcessorCount} logical CPUs, {System.Runtime.InteropServices.RuntimeInformation.OSDescription}, .NET {Environment.Version}";
}
