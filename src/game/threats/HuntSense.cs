using System.Numerics;
using Hushfield.Platform;

namespace Hushfield.Game.Threats;

/// <summary>
/// Whether a monster is hunting the player now: a patrol monster chasing them, or a chaser within
/// <see cref="ChaserHuntDistance"/>. Keeps its own look-up buffers, so asking every frame allocates nothing.
/// </summary>
public sealed class HuntSense
{
    /// <summary>A chaser nearer the player than this, in world units, is on the hunt.</summary>
    public const float ChaserHuntDistance = 25f;

    private readonly List<EnemyAI> _patrols = new();
    private readonly List<NextBotsAI> _chasers = new();

    /// <summary>True when some monster of the loaded scenes hunts a player standing at <paramref name="player"/>.</summary>
    public bool Hunted(Runtime runtime, Vector3 player)
    {
        bool hunted = false;
        runtime.FindObjectsOfType(_patrols);
        foreach (var patrol in _patrols) hunted |= patrol.IsActiveAndEnabled && patrol.PlayerDetected && !patrol.isDead;
        runtime.FindObjectsOfType(_chasers);
        foreach (var chaser in _chasers)
            hunted |= chaser.IsActiveAndEnabled && !chaser.playerKilled && Vector3.Distance(chaser.Transform.Position, player) < ChaserHuntDistance;
        // Stale entries would keep the components of unloaded scenes alive.
        _patrols.Clear();
        _chasers.Clear();
        return hunted;
    }
}
