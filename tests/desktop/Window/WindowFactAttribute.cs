using Hushfield.Desktop.Host;

namespace Hushfield.Desktop.Tests.Window;

/// <summary>
/// A test that needs a display. Without one it is skipped with the reason, except on CI (CI=true),
/// where a missing display must fail the run instead of hiding every window test.
/// </summary>
public sealed class WindowFactAttribute : FactAttribute
{
    // Asked once: xunit builds these attributes on several threads at once, and concurrent display
    // connections from one process can fail, which skipped random window tests.
    private static readonly Lazy<bool> DisplayReachable = new(DisplayProbe.CanOpenWindow, LazyThreadSafetyMode.ExecutionAndPublication);

    public WindowFactAttribute()
    {
        if (DisplayReachable.Value) return;
        if (string.Equals(Environment.GetEnvironmentVariable("CI"), "true", StringComparison.OrdinalIgnoreCase)) return;
        Skip = "no display to open a window on (run under xvfb-run, or set CI=true to make this a failure)";
    }
}
