using Hushfield.Game.Threats;
using Hushfield.Platform;

namespace Hushfield.Desktop.Bench;

/// <summary>
/// What a benched route did, over every reload of its scene: how far the player walked, how many
/// monsters were awake at most, and on how many sampled frames one was on the player's trail. A frame
/// figure counts as play only when the player moved and the monsters were up (<see cref="ProblemWithPlay"/>).
/// </summary>
public sealed class RouteLog
{
    public const float MinDistance = 50f;

    private readonly List<EnemyAI> _patrols = new();
    private readonly List<NextBotsAI> _chasers = new();

    public float DistanceWalked { get; set; }
    public int MostAwake { get; private set; }
    public int Samples { get; private set; }
    public int HuntingSamples { get; private set; }
    public int Kills { get; set; }

    /// <summary>
    /// Stopwatch ticks the route player spent deciding where to steer (it plans a path every frame):
    /// the scripted thumbs' thinking, not the game's, which frame figures take out.
    /// </summary>
    public long ThinkingTicks { get; set; }

    /// <summary>Counts the live monsters now. Walks the scene tree: call it every few frames, outside timed work.</summary>
    public void Sample(Runtime runtime)
    {
        _patrols.Clear();
        _chasers.Clear();
        runtime.FindObjectsOfType(_patrols);
        runtime.FindObjectsOfType(_chasers);
        int awake = 0;
        bool hunting = false;
        foreach (var patrol in _patrols)
            if (patrol.IsActiveAndEnabled)
            {
                awake++;
                hunting |= patrol.PlayerDetected;
            }
        foreach (var chaser in _chasers)
            if (chaser.IsActiveAndEnabled)
            {
                awake++;
                hunting = true; // a chaser always homes in on the player
            }
        MostAwake = Math.Max(MostAwake, awake);
        Samples++;
        if (hunting) HuntingSamples++;
        _patrols.Clear();
        _chasers.Clear();
    }

    /// <summary>Why the run does not count as play, or null when it does.</summary>
    public string? ProblemWithPlay() =>
        MostAwake == 0 ? "no monster was awake"
        : DistanceWalked <= MinDistance ? $"the player walked only {DistanceWalked:0.0} m (needs more than {MinDistance:0} m)"
        : null;

    public override string ToString() =>
        $"walked {DistanceWalked:0.0} m, at most {MostAwake} monsters awake, one hunting in {HuntingSamples} of {Samples} samples, {Kills} kills";
}
