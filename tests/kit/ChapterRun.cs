using System.Numerics;
using Hushfield.Game.Player;
using Hushfield.Game.Threats;
using Hushfield.Platform;

namespace Hushfield.TestKit;

/// <summary>One seeded play of a chapter: how long the player lived and whether it got out.</summary>
public readonly record struct RunResult(int Seed, float Seconds, bool Caught, bool ReachedGoal, bool CaughtWhileFrozen, float FreedAt, string? CaughtBy, float? SeenAt, float SeenFrom,
    int Flights = 0, float? WarnedFor = null);

/// <summary>
/// Seeded plays of the shipped chapters by a <see cref="Newcomer"/>, each on a runtime that has just
/// loaded the chapter. The seed also reseeds the patrol monsters' wandering, so runs differ in
/// where the monsters go as well as in how the player dawdles.
/// </summary>
public static class ChapterRun
{
    /// <summary>Chapter two: to the ladder, or (<paramref name="moving"/> false) standing at the start.</summary>
    public static RunResult ChapterTwo(Runtime runtime, int seed, bool moving, float limitSeconds = 150f, bool ownSenses = false)
    {
        var player = new Newcomer(runtime, seed) { OwnSenses = ownSenses };
        var goal = runtime.Find("Spots/Goal")!.Transform.Position;
        var outcome = moving ? player.WalkTo(goal, 0.5f, limitSeconds) : player.StandStill(limitSeconds);
        // The ladder's trigger fades out to the menu; the walk ends there or on its spot.
        bool reached = moving && player.CaughtAt == null && outcome is WalkOutcome.Reached or WalkOutcome.SceneLeft;
        if (reached && outcome == WalkOutcome.Reached) player.StandStill(1f);
        return Result(runtime, seed, player, reached);
    }

    /// <summary>Chapter one from its start: the evidence, the key, the save point and out through the front doors.</summary>
    public static RunResult ChapterOne(Runtime runtime, int seed, float limitSeconds = 600f, bool ownSenses = false) =>
        Story(runtime, seed, ChapterOneSteps, limitSeconds, ownSenses);

    /// <summary>Chapter one resumed on the upstairs landing: the two pieces upstairs and out through the front doors.</summary>
    public static RunResult ChapterOneSaved(Runtime runtime, int seed, float limitSeconds = 600f, bool ownSenses = false) =>
        Story(runtime, seed, ChapterOneSavedSteps, limitSeconds, ownSenses);

    /// <summary>A story chapter's player standing where the chapter starts, touching nothing, until caught or out of time.</summary>
    public static RunResult StandingStill(Runtime runtime, int seed, float limitSeconds)
    {
        Reseed(runtime, seed);
        var player = new Newcomer(runtime, seed);
        player.StandStill(limitSeconds);
        return Result(runtime, seed, player, false);
    }

    /// <summary>Chapter three from the hall: the evidence below, the cellar key and the cellar, the landing, the wardrobe, the nursery and out of the front door.</summary>
    public static RunResult ChapterThree(Runtime runtime, int seed, float limitSeconds = 600f, bool ownSenses = false) =>
        Story(runtime, seed, ChapterThreeSteps, limitSeconds, ownSenses);

    private static RunResult Story(Runtime runtime, int seed, (string Spot, string? Item)[] steps, float limitSeconds, bool ownSenses)
    {
        Reseed(runtime, seed);
        var player = new Newcomer(runtime, seed) { OwnSenses = ownSenses };
        var pointer = runtime.FindObjectOfType<Pointer>()!;
        foreach (var (spot, item) in steps)
        {
            if (runtime.Time.Time > limitSeconds) break;
            WalkOutcome outcome;
            if (item == null)
                outcome = player.WalkTo(Spot(runtime, spot), spot == "Goal" ? 0.6f : 0.8f, 90f);
            else
            {
                var obj = runtime.Find(item);
                if (obj == null) return Result(runtime, seed, player, false);
                outcome = player.Use(obj, pointer);
            }
            if (outcome == WalkOutcome.Caught || player.CaughtAt != null) return Result(runtime, seed, player, false);
            if (outcome == WalkOutcome.SceneLeft) return Result(runtime, seed, player, spot == "Goal");
            if (outcome == WalkOutcome.OutOfTime && item == null) return Result(runtime, seed, player, false);
            if (spot == "Goal") return Result(runtime, seed, player, true);
        }
        return Result(runtime, seed, player, false);
    }

    // Spot to walk to, or (with an item) the item to take, in the order the story opens them.
    private static readonly (string Spot, string? Item)[] ChapterOneSteps =
    {
        ("", "StoryStart/Evidence1/Drawing"),
        ("", "StoryStart/Evidence2/Lunchbox"),
        ("", "StoryStart/Key/Ring"),
        ("Trigger2", null),
        ("", "StoryStart/Evidence3/Ledger"),
        ("SavePoint", null),
        ("", "Story/Evidence4/Register"),
        ("", "Story/Evidence5/Tag"),
        ("Goal", null),
    };

    private static readonly (string Spot, string? Item)[] ChapterOneSavedSteps =
    {
        ("", "Story/Evidence4/Register"),
        ("", "Story/Evidence5/Tag"),
        ("Goal", null),
    };

    private static readonly (string Spot, string? Item)[] ChapterThreeSteps =
    {
        ("", "StoryStart/Evidence1/Album"),
        ("", "StoryStart/Evidence2/Note"),
        ("", "StoryStart/Key/Ring"),
        ("Trigger5", null),
        ("", "StoryStart/Evidence3/Tape"),
        ("Trigger5", null),
        ("SavePoint", null),
        ("", "Story/Wardrobe/Hinge/Door"),
        ("", "Story/Wardrobe/Evidence4/Diary"),
        ("", "Story/Evidence5/MusicBox"),
        ("Goal", null),
    };

    private static void Reseed(Runtime runtime, int seed)
    {
        foreach (var patrol in SceneComponents.All<EnemyAI>(runtime))
            patrol.RandomSource = new Random(StableSeed(seed, patrol.SceneObject.Name));
    }

    // Not HashCode.Combine or string.GetHashCode: both change from process to process, and a seed's run must repeat.
    private static int StableSeed(int seed, string name)
    {
        int h = seed;
        foreach (char c in name) h = unchecked(h * 31 + c);
        return h;
    }

    private static Vector3 Spot(Runtime runtime, string name) => runtime.Find("Spots/" + name)!.Transform.Position;

    private static RunResult Result(Runtime runtime, int seed, Newcomer player, bool reached) =>
        new(seed, player.CaughtAt ?? runtime.Time.Time, player.CaughtAt != null, reached, player.CaughtWhileFrozen, player.FreedAt, player.CaughtBy, player.SeenAt, player.SeenFrom,
            player.Flights, player.WarnedFor);
}

/// <summary>Survival figures of a set of runs.</summary>
public readonly record struct SurvivalFigures(int Runs, float MedianSeconds, float Percentile10Seconds, float GoalShare, int CaughtFrozen,
    int Kills = 0, int RunsWithFlight = 0, int KillsUnwarned = 0)
{
    /// <summary>A kill counts as warned when a hunt was on this long before it: time to see it and turn.</summary>
    public const float WarnedSeconds = 1f;

    /// <summary>Share of runs in which the player fled from a monster at least once.</summary>
    public float FlightShare => Runs == 0 ? 0 : (float)RunsWithFlight / Runs;

    public static SurvivalFigures Of(IReadOnlyList<RunResult> runs)
    {
        var seconds = new float[runs.Count];
        int reached = 0, frozen = 0, kills = 0, fled = 0, unwarned = 0;
        for (int i = 0; i < runs.Count; i++)
        {
            // A run that got out survived at least as long as any caught run: count it as never caught.
            seconds[i] = runs[i].ReachedGoal ? float.PositiveInfinity : runs[i].Seconds;
            if (runs[i].ReachedGoal) reached++;
            if (runs[i].CaughtWhileFrozen) frozen++;
            if (runs[i].Flights > 0) fled++;
            if (!runs[i].Caught) continue;
            kills++;
            if (!(runs[i].WarnedFor >= WarnedSeconds)) unwarned++;
        }
        Array.Sort(seconds);
        return new(runs.Count, Percentile(seconds, 0.5f), Percentile(seconds, 0.1f), runs.Count == 0 ? 0 : (float)reached / runs.Count, frozen,
            kills, fled, unwarned);
    }

    private static float Percentile(float[] sorted, float p)
    {
        if (sorted.Length == 0) return float.NaN;
        return sorted[Math.Clamp((int)MathF.Floor(p * (sorted.Length - 1) + 0.5f), 0, sorted.Length - 1)];
    }

    public override string ToString() =>
        $"{Runs} runs: survival median {Show(MedianSeconds)}, 10th percentile {Show(Percentile10Seconds)}, goal reached {GoalShare:P0}, fled in {FlightShare:P0}, {Kills} killed ({KillsUnwarned} unwarned), caught while frozen {CaughtFrozen}";

    private static string Show(float s) => float.IsPositiveInfinity(s) ? "escaped" : $"{s:F1} s";
}
