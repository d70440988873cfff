using System.Collections;
using System.Numerics;
using Hushfield.Platform;
using Hushfield.Platform.Navigation;

namespace Hushfield.Game.Threats;

// Remembering, forgetting and wandering from one random reachable point to the next.
public sealed partial class EnemyAI
{
    /// <summary>Random candidates one wander-point search tries before it gives up for this leg.</summary>
    public const int MaxPointAttempts = 30;

    /// <summary>Half-width in world units along x within which a wander point counts as reached.</summary>
    public const float ArrivalHalfWidthX = 3f;

    private const float PollSeconds = 0.01f;

    private readonly NavPath _candidatePath = new();
    private Random? _random;
    private string _searchGaveUpMessage = "";

    /// <summary>
    /// Source of the wander points. Defaults to a generator seeded from the object's path and start
    /// position, so a level replays the same way; assign another (before the first leg) to script it.
    /// </summary>
    public Random RandomSource
    {
        get => _random ??= new Random(StableSeed());
        set => _random = value;
    }

    /// <summary>Hands a lost chase over to wandering: starts "randomDirection" with the memory wait.</summary>
    public void startRandomDirection() => StartRoutine("randomDirection", randomDirection(false));

    private IEnumerator randomDirection(bool first)
    {
        if (Investigate(SceneObject, Player!, visionSettings.maxAngle, visionSettings.maxRadius * Runtime.Accessibility.ThreatSight)) yield break;
        // Sight is not tested again after this wait: the chase goes on toward the player meanwhile.
        if (!first) yield return Wait.Seconds(visionSettings.memoryTime);

        PlayerDetected = false;
        timeOver = false;
        enemy_Destiny = Transform.Position;
        _SetAnimation(RunParameter, false);
        voiceAudio!.Play();
        yield return Wait.Seconds(PollSeconds);

        var agent = _navMeshAgent!;
        while (true)
        {
            // Only x is compared: a point level with the enemy along x counts as reached however far along z.
            while (!ReachedAlongX()) yield return Wait.Seconds(PollSeconds);

            _SetAnimation(RunParameter, false);
            agent.isStopped = true;
            yield return Wait.Seconds(movementSettings.waitTime);

            voiceAudio!.Play();
            agent.speed = movementSettings.walkSpeed * Runtime.Accessibility.ThreatSpeed;
            agent.isStopped = false;
            _SetAnimation(RunParameter, true);
            enemy_Destiny = ReturnRandomDirectionPoint();
            yield return Wait.Seconds(PollSeconds);
        }
    }

    /// <summary>
    /// Walks (not runs) toward <paramref name="place"/> instead of the next wander point; a chase, when
    /// sight starts one, goes first. For whatever sends the monster looking: the wander resumes after a
    /// lost chase.
    /// </summary>
    public void Seek(Vector3 place)
    {
        if (isDead || PlayerDetected || _navMeshAgent == null) return;
        StopRoutine("randomDirection");
        isRandomMovement = false;
        enemy_Destiny = Runtime.Navigation.SamplePosition(place, walkRadius, out var hit) ? hit.Position : place;
        _navMeshAgent.speed = movementSettings.walkSpeed * Runtime.Accessibility.ThreatSpeed;
        _navMeshAgent.isStopped = false;
        _SetAnimation(RunParameter, true);
    }

    private bool ReachedAlongX()
    {
        float x = Transform.Position.X;
        return x >= enemy_Destiny.X - ArrivalHalfWidthX && x <= enemy_Destiny.X + ArrivalHalfWidthX;
    }

    /// <summary>
    /// A random navigation-mesh point within <see cref="walkRadius"/> of a uniform candidate in the
    /// ball of that radius around the enemy, to which its agent has a complete path; sets "run" on
    /// success. After <see cref="MaxPointAttempts"/> failed candidates it logs one line and returns
    /// the current wander destination, so the enemy pauses again and retries at the next leg.
    /// </summary>
    public Vector3 ReturnRandomDirectionPoint()
    {
        var agent = _navMeshAgent!;
        var navigation = Runtime.Navigation;
        for (int attempt = 0; attempt < MaxPointAttempts; attempt++)
        {
            var candidate = Transform.Position + InsideUnitBall() * walkRadius;
            if (!navigation.SamplePosition(candidate, walkRadius, out var hit)) continue;
            agent.CalculatePath(hit.Position, _candidatePath);
            if (_candidatePath.Status != NavPathStatus.Complete) continue;
            _SetAnimation(RunParameter, true);
            return hit.Position;
        }
        Log(_searchGaveUpMessage);
        return enemy_Destiny;
    }

    /// <summary>A point drawn uniformly from inside the unit ball (rejection from the enclosing cube).</summary>
    private Vector3 InsideUnitBall()
    {
        var random = RandomSource;
        while (true)
        {
            var p = new Vector3(
                (float)(random.NextDouble() * 2.0 - 1.0),
                (float)(random.NextDouble() * 2.0 - 1.0),
                (float)(random.NextDouble() * 2.0 - 1.0));
            if (p.LengthSquared() <= 1f) return p;
        }
    }

    // FNV-1a over the path and start position: stable across runs, unlike string.GetHashCode.
    private int StableSeed()
    {
        uint hash = 2166136261;
        foreach (char c in SceneObject.Path) hash = (hash ^ c) * 16777619;
        var p = Transform.Position;
        hash = (hash ^ (uint)BitConverter.SingleToInt32Bits(p.X)) * 16777619;
        hash = (hash ^ (uint)BitConverter.SingleToInt32Bits(p.Z)) * 16777619;
        // The run's seed varies the wander between runs on purpose; seed 0 keeps the path's own.
        return (int)(hash ^ (uint)Runtime.Seed);
    }
}
