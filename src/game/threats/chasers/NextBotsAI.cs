using System.Collections;
using Hushfield.Platform;
using Hushfield.Platform.Navigation;

namespace Hushfield.Game.Threats;

/// <summary>
/// A chaser: walks its navigation agent toward where the player was, re-targeting every 1.5 s,
/// faces the player every frame and kills them when closer than 3 units (see <see cref="ChaserKill.killPlayer"/>;
/// the kill also stops the re-targeting, and the agent keeps its last destination).
/// </summary>
public sealed class NextBotsAI : ChaserKill
{
    private const float RetargetSeconds = 1.5f;

    /// <summary>The monster's own agent, taken at start.</summary>
    public NavMeshAgent? _navMeshAgent;
    /// <summary>Agent speed in world units per second, applied at start.</summary>
    public float speed;

    protected override float KillDistance => 3f;

    protected override void OnStart()
    {
        base.OnStart();
        _navMeshAgent = GetComponent<NavMeshAgent>();
        _navMeshAgent!.speed = speed * Runtime.Accessibility.ThreatSpeed;
        StartRoutine(nameof(NextBotMovemenet), NextBotMovemenet());
    }

    /// <summary>Heads for the player's position of the moment, every 1.5 s of game time, the first time 1.5 s after start.</summary>
    public IEnumerator NextBotMovemenet()
    {
        while (true)
        {
            yield return Wait.Seconds(RetargetSeconds);
            // The level may change from the pause panel mid-chase.
            _navMeshAgent!.speed = speed * Runtime.Accessibility.ThreatSpeed;
            _navMeshAgent.SetDestination(player.Transform.Position);
        }
    }
}
