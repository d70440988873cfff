using Hushfield.Platform;

namespace Hushfield.Game.Progress;

/// <summary>A named part of a chapter's map, set at the room's middle: the menu names the nearest one after a kill.</summary>
public sealed class Place : Component
{
    /// <summary>How the menu says it, after "Caught": "in the canteen".</summary>
    public string label = "";
}
