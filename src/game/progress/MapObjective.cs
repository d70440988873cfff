using Hushfield.Platform;

namespace Hushfield.Game.Progress;

/// <summary>
/// Where a mission line sends the player, at the object's position: while the player's
/// <see cref="Story.DialogController"/> is on mission <see cref="mission"/>, the pause map marks the
/// spot and the named room around it.
/// </summary>
public sealed class MapObjective : Component
{
    /// <summary>The mission line's number in the dialogue controller's Missions.</summary>
    public int mission;

    /// <summary>What the map calls the spot when no named room holds it ("Ladder").</summary>
    public string label = "";
}
