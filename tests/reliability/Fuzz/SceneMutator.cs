namespace Hushfield.Reliability.Tests.Fuzz;

/// <summary>
/// Random edits of a scene file's text of the kinds a level designer makes by mistake: a deleted
/// line, values swapped between lines, a value of the wrong type, a broken object path, a stray
/// indent, a duplicated line, a file cut short; and the small inputs an attacker tries: aliases that
/// loop or multiply, nesting thousands deep, numbers the physics cannot hold.
/// </summary>
internal static class SceneMutator
{
    private static readonly string[] WrongValues =
    {
        "banana", "-1", "1e999", "NaN", "[1, 2]", "[1, 2, 3, 4, 5]", "{ x: 1 }", "true", "~", "''", "\"\"",
        "0x7fffffff", "99999999999999999999", "Missing/Object", "HUD/Nowhere#Button", "sounds/none", "pictures/none",
        "[", "{", "&anchor", "*alias", "!!binary AAAA", "- item", "\"unterminated",
    };

    private static readonly string[] HugeValues =
    {
        "1e38", "-3.4e38", "[1e38, 0, 0]", "[0, -1e30, 0]", "[3000, 1, 3000]", "[5000, 0, 0]", "2147483647", "-2147483648",
    };

    /// <summary>One to three edits of <paramref name="text"/>, and what they were.</summary>
    public static (string Text, string What) Mutate(string text, Random random)
    {
        var lines = new List<string>(text.Split('\n'));
        var what = new List<string>();
        int edits = 1 + random.Next(3);
        for (int e = 0; e < edits && lines.Count > 1; e++) what.Add(MutateOnce(lines, random));
        return (string.Join('\n', lines), string.Join("; ", what));
    }

    private static string MutateOnce(List<string> lines, Random random)
    {
        int i = random.Next(lines.Count);
        switch (random.Next(11))
        {
            case 0:
                lines.RemoveAt(i);
                return $"deleted line {i + 1}";
            case 1:
            {
                int j = random.Next(lines.Count);
                if (!SplitValue(lines[i], out var ki, out var vi) || !SplitValue(lines[j], out var kj, out var vj)) goto case 0;
                lines[i] = ki + vj;
                lines[j] = kj + vi;
                return $"swapped the values of lines {i + 1} and {j + 1}";
            }
            case 2:
            case 3:
            {
                if (!SplitValue(lines[i], out var key, out _)) goto case 0;
                var value = WrongValues[random.Next(WrongValues.Length)];
                lines[i] = key + value;
                return $"line {i + 1} takes {value}";
            }
            case 4:
            {
                if (!SplitValue(lines[i], out var key, out var value) || !value.Contains('/')) goto case 2;
                lines[i] = key + value.Replace("/", "/Gone", StringComparison.Ordinal);
                return $"broke the path on line {i + 1}";
            }
            case 5:
                lines[i] = new string(' ', 1 + random.Next(3)) + lines[i];
                return $"indented line {i + 1}";
            case 6:
                lines.Insert(i, lines[i]);
                return $"duplicated line {i + 1}";
            case 8:
            {
                if (!SplitValue(lines[i], out var key, out var value)) goto case 0;
                // Either an anchor whose own value names it, or anchors that each repeat the one before ten times.
                if (random.Next(2) == 0)
                {
                    lines[i] = $"{key}&loop [{value}, *loop]";
                    return $"line {i + 1} holds an alias to itself";
                }
                var indent = key[..(key.Length - key.TrimStart().Length)];
                lines[i] = $"{key}&bomb0 [{string.Join(", ", Enumerable.Repeat(value, 10))}]";
                for (int level = 1; level < 7; level++)
                    lines.Insert(i + level, $"{indent}bomb{level}: &bomb{level} [{string.Join(", ", Enumerable.Repeat($"*bomb{level - 1}", 10))}]");
                return $"line {i + 1} starts an alias bomb";
            }
            case 9:
            {
                if (!SplitValue(lines[i], out var key, out _)) goto case 0;
                int depth = 200 + random.Next(50_000);
                lines[i] = key + new string('[', depth) + (random.Next(2) == 0 ? new string(']', depth) : "");
                return $"line {i + 1} nests {depth} lists";
            }
            case 10:
            {
                if (!SplitValue(lines[i], out var key, out _)) goto case 0;
                var value = HugeValues[random.Next(HugeValues.Length)];
                lines[i] = key + value;
                return $"line {i + 1} takes the huge {value}";
            }
            default:
                lines.RemoveRange(i, lines.Count - i);
                return $"cut the file after line {i}";
        }
    }

    /// <summary>"  key: value" into "  key: " and "value"; false for lines without a scalar value.</summary>
    private static bool SplitValue(string line, out string key, out string value)
    {
        key = value = "";
        int colon = line.IndexOf(": ", StringComparison.Ordinal);
        if (colon < 0 || line.TrimStart().StartsWith('#')) return false;
        key = line[..(colon + 2)];
        value = line[(colon + 2)..];
        return value.Trim().Length > 0;
    }
}
