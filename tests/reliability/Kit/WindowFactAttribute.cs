namespace Hushfield.Reliability.Tests.Kit;

/// <summary>A fact that runs the game in a window; skipped without a display, except on CI (see <see cref="WindowTheoryAttribute"/>).</summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute() => Skip = WindowTheoryAttribute.SkipReason();
}
