namespace Hushfield.Platform.Navigation;

/// <summary>What the baker treats as walkable. Lengths in world units, angles in degrees.</summary>
public sealed class NavBakeSettings
{
    /// <summary>Width of one heightfield column; smaller is finer and slower.</summary>
    public float cellSize = 0.25f;

    /// <summary>Height tolerance: surfaces closer than this count as one level inside a polygon.</summary>
    public float cellHeight = 0.1f;

    /// <summary>The mesh keeps this far from walls and ledges.</summary>
    public float agentRadius = 0.5f;

    /// <summary>Free height an agent needs above the floor.</summary>
    public float agentHeight = 2f;

    /// <summary>Highest step an agent walks up or down.</summary>
    public float maxClimb = 0.4f;

    /// <summary>Steepest walkable slope.</summary>
    public float maxSlope = 45f;

    public NavBakeSettings Clone() => (NavBakeSettings)MemberwiseClone();
}
