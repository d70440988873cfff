using Hushfield.Platform;

namespace Hushfield.Game.Player;

/// <summary>
/// The right stick's outputs and the view's angles, which belong to the run rather than to a scene: a
/// new level starts facing where the last one was left, and a stick destroyed mid-drag leaves them.
/// </summary>
public sealed class LookAngles
{
    /// <summary>Horizontal drag since the drag began, in stick radii times the sensitivity; not bounded.</summary>
    public float positionX;

    /// <summary>Vertical drag since the drag began, likewise.</summary>
    public float positionY;

    /// <summary>Yaw of the view in degrees, positive turns right, kept within about ±360.</summary>
    public float rotX;

    /// <summary>Pitch of the view in degrees within the stick's limit; negative looks up.</summary>
    public float rotY;

    /// <summary>The run's look angles.</summary>
    public static LookAngles Of(Runtime runtime) => runtime.RunValues.Get<LookAngles>();
}
