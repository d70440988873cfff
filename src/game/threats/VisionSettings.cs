namespace Hushfield.Game.Threats;

/// <summary>The patrolling enemy's cone of sight and memory; set per scene as a nested mapping.</summary>
public sealed class VisionSettings : ICloneable
{
    /// <summary>Reach of sight in world units: radius of the sphere query and length of the sight ray.</summary>
    public float maxRadius;

    /// <summary>Half-angle of the cone of sight, degrees.</summary>
    public float maxAngle;

    /// <summary>World units by which the debug drawing raises its rays; sight itself ignores it.</summary>
    public float heightMultiplier;

    /// <summary>Seconds a chase goes on after the player is lost from sight.</summary>
    public float memoryTime;

    public object Clone() => MemberwiseClone();
}
