namespace Hushfield.Reliability.Tests.Kit;

/// <summary>
/// A theory that runs the game in a window. Without a display it is skipped with the reason, except
/// on CI (CI=true), where a missing display must fail the run instead of hiding the test.
/// </summary>
public sealed class WindowTheoryAttribute : TheoryAttribute
{
    public WindowTheoryAttribute() => Skip = SkipReason();

    /// <summary>Why a window test cannot run here, or null when it can (or must: on CI).</summary>
    internal static string? SkipReason()
    {
        if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return null;
        if (string.Equals(Environment.GetEnvironmentVariable("CI"), "true", StringComparison.OrdinalIgnoreCase)) return null;
        return "no display to open a window on (run under xvfb-run, or set CI=true to make this a failure)";
    }
}
