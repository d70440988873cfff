namespace Hushfield.Game.Threats;

/// <summary>How fast the patrolling enemy moves and how long it lingers; set per scene as a nested mapping.</summary>
public sealed class MovementSettings : ICloneable
{
    /// <summary>Agent speed while wandering and at start-up, world units per second.</summary>
    public float walkSpeed;

    /// <summary>Agent speed while chasing, world units per second.</summary>
    public float runSpeed;

    /// <summary>Seconds the enemy pauses at each wander point it reaches.</summary>
    public float waitTime;

    // Copies of a monster get their own settings, so tuning one at run time leaves the others alone.
    public object Clone() => MemberwiseClone();
}
