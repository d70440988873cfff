namespace Hushfield.Platform;

/// <summary>The player's comfort choices that components read while they run; the host sets them from its settings before each frame is drawn.</summary>
public sealed class Accessibility
{
    /// <summary>True holds flickering lights steady and turns flashes into slow swells.</summary>
    public bool ReduceFlashing { get; set; }
}
