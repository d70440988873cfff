namespace Hushfield.Platform.Navigation;

/// <summary>How far a computed path gets.</summary>
public enum NavPathStatus
{
    /// <summary>The path reaches the destination (or nothing has been asked yet).</summary>
    Complete,

    /// <summary>The destination is off the mesh or unreachable: the path ends at the closest reachable point.</summary>
    Partial,

    /// <summary>The start is off the mesh: there is no path.</summary>
    Invalid,
}
