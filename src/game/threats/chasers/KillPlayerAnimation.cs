namespace Hushfield.Game.Threats;

/// <summary>
/// The chaser's facing and kill without movement of its own: for monsters moved by something
/// else. Kills when the player is closer than <see cref="minDistance"/>; on a patrol monster, only
/// once it has been chasing them for <see cref="WarningSeconds"/>, so a player never dies to a
/// monster that gave no sign (one met round a corner, or bumped into from behind).
/// </summary>
public sealed class KillPlayerAnimation : ChaserKill
{
    /// <summary>Seconds a patrol monster chases before it may kill: time to see it and turn.</summary>
    public const float WarningSeconds = 1.5f;

    /// <summary>Kill distance in world units; the player must be strictly closer.</summary>
    public float minDistance;

    private EnemyAI? _patrol;

    protected override float KillDistance => minDistance;

    protected override void OnStart()
    {
        base.OnStart();
        _patrol = GetComponent<EnemyAI>();
    }

    protected override bool MayKill() =>
        _patrol == null || (_patrol.PlayerDetected && Time.Time - _patrol.ChasingSince >= WarningSeconds);
}
