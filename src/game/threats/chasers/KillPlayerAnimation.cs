namespace Hushfield.Game.Threats;

/// <summary>
/// The chaser's facing and kill without movement of its own: for monsters moved by something
/// else. Kills when the player is closer than <see cref="minDistance"/>.
/// </summary>
public sealed class KillPlayerAnimation : ChaserKill
{
    /// <summary>Kill distance in world units; the player must be strictly closer.</summary>
    public float minDistance;

    protected override float KillDistance => minDistance;
}
