using System.Reflection;

namespace Hushfield.Desktop.Host;

/// <summary>
/// The version a player sees: the number set in the desktop project file and the commit it was built
/// from, as <c>0.5.0 (1e4332e)</c>. The build stamps both into the assembly's informational version.
/// </summary>
internal static class GameVersion
{
    /// <summary>How many hex digits of the commit are shown: enough to find it, short enough for a menu corner.</summary>
    public const int CommitDigits = 7;

    public static string Text { get; } = Describe(
        typeof(GameVersion).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion);

    /// <summary>What <c>--version</c> prints.</summary>
    public static string Line => $"Hushfield {Text}";

    /// <summary>"X.Y.Z+commit" as the build writes it becomes "X.Y.Z (commit)"; a build outside git has no commit.</summary>
    internal static string Describe(string? informational)
    {
        if (string.IsNullOrWhiteSpace(informational)) return "unknown";
        int plus = informational.IndexOf('+', StringComparison.Ordinal);
        if (plus < 0) return informational;
        var number = informational[..plus];
        var commit = informational[(plus + 1)..];
        if (commit.Length == 0) return number;
        return $"{number} ({commit[..Math.Min(CommitDigits, commit.Length)]})";
    }
}
