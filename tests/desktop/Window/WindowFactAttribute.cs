using Hushfield.Desktop.Host;

namespace Hushfield.Desktop.Tests.Window;

/// <summary>
/// A test that needs a display. Without one it is skipped with the reason, except on CI (CI=true),
/// where a missing display must fail the run instead of hiding every window test.
/// </summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute()
    {
        if (DisplayProbe.CanOpenWindow()) return;
        if (string.Equals(Environment.GetEnvironmentVariable("CI"), "true", StringComparison.OrdinalIgnoreCase)) return;
        Skip = "no display to open a window on (run under xvfb-run, or set CI=true to make this a failure)";
    }
}
