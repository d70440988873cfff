using Hushfield.Game.Threats;
using Hushfield.Game.Tests.Progress;
using Hushfield.Platform;
using Hushfield.TestKit;
using Xunit.Abstractions;

namespace Hushfield.Game.Tests.Chapters;

/// <summary>
/// Whether the shipped chapters can be survived and still kill: newcomers over a table of seeds.
/// HUSHFIELD_FAIRNESS_SEEDS=N plays seeds 1..N instead of the short table (the README's figures use 20).
/// </summary>
public sealed class FairnessTests(ITestOutputHelper output)
{
    private static readonly int[] ShortSeeds = { 1, 2, 3, 4, 5, 6 };
    // Seen from the edge of sight (15 units) at a run of 4 units a second, with time to turn.
    private const float KillWithinSeconds = 8f;
    private const float LandingWaitSeconds = 240f;
    private const float IdleFoundSeconds = 300f;

    [Fact]
    public void Chapter_two_newcomers_who_keep_moving_mostly_reach_the_ladder_and_none_is_caught_while_frozen()
    {
        var runs = PerSeed(seed =>
        {
            using var game = new ChapterTwoGame();
            AtDifficulty(game.Runtime);
            return ChapterRun.ChapterTwo(game.Runtime, seed, moving: true);
        }, Describe);
        var figures = SurvivalFigures.Of(runs);
        output.WriteLine("chapter two, moving: " + figures);
        // Runs repeat exactly: seeds 1..6 reach the ladder four times and all run from a chaser, seeds
        // 1..20 twelve times and all run (the chaser woken by the sump's howl stomps behind the west
        // wall); every kill comes from a chaser felt first.
        AssertFair(figures, 4, 6);
    }

    [Fact]
    public void Chapter_two_kills_a_player_who_stands_still_but_only_after_the_opening_line_lets_them_go()
    {
        using var game = new ChapterTwoGame();
        var run = ChapterRun.ChapterTwo(game.Runtime, 1, moving: false, limitSeconds: 90f);
        output.WriteLine($"standing still: caught at {run.Seconds:F1} s, free to move from {run.FreedAt:F1} s");
        Assert.True(run.Caught, "a player who never moves lived 90 s");
        Assert.False(run.CaughtWhileFrozen);
        Assert.True(run.FreedAt > 0f, "the opening line never froze the player");
        // Time enough after the line to turn and run.
        Assert.True(run.Seconds - run.FreedAt >= 3f, $"caught {run.Seconds - run.FreedAt:F1} s after the opening line let go");
    }

    [Fact]
    public void Chapter_one_newcomers_who_flee_when_seen_often_get_out_and_none_is_caught_while_frozen()
    {
        var figures = Fleeing("Chapter-1", (rt, seed) => ChapterRun.ChapterOne(rt, seed), "chapter one, fleeing");
        // Runs repeat exactly: seeds 1..6 get out three times in six and all run at least once, seeds
        // 1..20 thirteen times in twenty (the janitor's visitor comes before the story's hunters wake).
        AssertFair(figures, 3, 6);
    }

    [Fact]
    public void Chapter_one_newcomers_resumed_on_the_landing_often_get_out_and_none_is_caught_while_frozen()
    {
        var figures = Fleeing("Chapter-1-saved", (rt, seed) => ChapterRun.ChapterOneSaved(rt, seed), "chapter one from the landing, fleeing");
        Assert.Equal(0, figures.CaughtFrozen);
        // Runs repeat exactly: seeds 1..6 all get out, seeds 1..20 nineteen times in twenty; a hunter
        // woken at the foot of the stairs got 8 of 20 out.
        Assert.True(figures.GoalShare >= 5f / 6f, figures.ToString());
    }

    [Fact]
    public void Chapter_one_resumed_on_the_landing_mostly_kills_a_player_who_stands_there()
    {
        var runs = PerSeed(seed =>
        {
            using var game = Chapter("Chapter-1-saved");
            return ChapterRun.StandingStill(game.Runtime, seed, 240f);
        }, run => $"{(run.Caught ? "caught by " + run.CaughtBy : "alive")} at {run.Seconds:F1} s");
        output.WriteLine($"standing on the landing: caught in {runs.Count(r => r.Caught)} of {runs.Count}");
        Assert.DoesNotContain(runs, r => r.CaughtWhileFrozen);
        // The upstairs hunter wanders at random, so a seed can miss the landing for four minutes; seeds
        // 1..6 are caught five times, seeds 1..20 seventeen times.
        Assert.True(runs.Count(r => r.Caught) * 6 >= runs.Count * 5, $"caught in {runs.Count(r => r.Caught)} of {runs.Count}");
    }

    [Fact]
    public void Chapter_three_newcomers_who_flee_when_seen_mostly_get_out_and_none_is_caught_while_frozen()
    {
        var figures = Fleeing("Chapter-3", (rt, seed) => ChapterRun.ChapterThree(rt, seed), "chapter three, fleeing");
        // Runs repeat exactly: seeds 1..6 get out five times and all run at least once, seeds 1..20
        // sixteen times in twenty (the thing upstairs comes down to look in the first minute).
        AssertFair(figures, 5, 6);
    }

    // The house is not empty for those who dawdle: the thing upstairs wanders out of the box room
    // and finds a player who stays on the landing.
    [Fact]
    public void Chapter_three_the_thing_upstairs_finds_a_player_who_waits_on_the_landing()
    {
        using var game = Chapter("Chapter-3-saved");
        var player = new Newcomer(game.Runtime, 1);
        player.StandStill(LandingWaitSeconds);
        output.WriteLine($"waiting on the landing: caught at {player.CaughtAt:F1} s by {player.CaughtBy}");
        Assert.NotNull(player.CaughtAt);
        Assert.False(player.CaughtWhileFrozen);
    }

    // Newcomers who go by their own eyes and ears (a monster seen in the torch's reach, or heard
    // close): every chapter makes most of them run at least once, lets most get out, and kills only
    // one who was warned. Runs repeat exactly; the rows hold the short table's measured figures
    // (seeds 1..20 in the README's Fairness section).
    [Theory]
    [InlineData("Chapter-1", 4, 6)]
    [InlineData("Chapter-2", 4, 6)]
    [InlineData("Chapter-3", 4, 6)]
    public void Newcomers_going_by_their_own_senses_are_hunted_and_mostly_get_out_and_none_is_killed_unwarned(string chapter, int minOut, int minFled)
    {
        var runs = PerSeed(seed => Play(chapter, seed, ownSenses: true), Describe);
        var figures = SurvivalFigures.Of(runs);
        output.WriteLine($"{chapter}, own senses: {figures}");
        AssertFair(figures, minOut, minFled);
    }

    private static string Describe(RunResult run) =>
        $"{(run.ReachedGoal ? "out" : run.Caught ? "caught by " + run.CaughtBy : "lost")} at {run.Seconds:F1} s, {run.Flights} flights"
        + (run.Caught ? $", warned {run.WarnedFor:F1} s before" : "");

    // Figures of the short table (six seeds), or shares of the whole table for a longer one.
    private static void AssertFair(SurvivalFigures figures, int minOutOfSix, int minFledOfSix)
    {
        Assert.Equal(0, figures.CaughtFrozen);
        Assert.Equal(0, figures.KillsUnwarned);
        Assert.True(figures.GoalShare * 6f >= minOutOfSix - 0.01f, figures.ToString());
        Assert.True(figures.FlightShare * 6f >= minFledOfSix - 0.01f, figures.ToString());
    }

    private static RunResult Play(string chapter, int seed, bool ownSenses)
    {
        if (chapter == "Chapter-2")
        {
            using var tunnels = new ChapterTwoGame();
            AtDifficulty(tunnels.Runtime);
            return ChapterRun.ChapterTwo(tunnels.Runtime, seed, moving: true, ownSenses: ownSenses);
        }
        using var game = Chapter(chapter);
        return chapter == "Chapter-1"
            ? ChapterRun.ChapterOne(game.Runtime, seed, ownSenses: ownSenses)
            : ChapterRun.ChapterThree(game.Runtime, seed, ownSenses: ownSenses);
    }

    // Nobody is safe by waiting: something comes looking for a player who stands where a chapter
    // starts, and only once the opening line has let them go.
    [Theory]
    [InlineData("Chapter-1")]
    [InlineData("Chapter-3")]
    public void A_player_who_stands_still_at_a_chapter_start_is_found_within_five_minutes(string scene)
    {
        var runs = PerSeed(seed =>
        {
            using var game = Chapter(scene);
            return ChapterRun.StandingStill(game.Runtime, seed, IdleFoundSeconds);
        }, run => $"{(run.Caught ? "caught by " + run.CaughtBy : "alive")} at {run.Seconds:F1} s");
        Assert.All(runs, run => Assert.True(run.Caught, $"seed {run.Seed} stood {IdleFoundSeconds} s unfound"));
        Assert.DoesNotContain(runs, r => r.CaughtWhileFrozen);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void A_chapter_one_hunter_that_sees_a_player_who_does_not_flee_kills_them(int seed)
    {
        using var game = ChapterOne();
        var rt = game.Runtime;
        var player = new Newcomer(rt, seed) { Flees = false };
        // Past the opening line (it plays where the player starts), then the canteen's hunter is woken
        // (the story wakes it later, at the library's padlock) and given time to come out; then into
        // the canteen, until it has seen us.
        for (int frame = 0; frame < 1200 && !player.Player.HudUp(); frame++) player.Tick();
        Assert.True(player.Player.HudUp(), "the opening line still holds the player after 20 s");
        SceneComponents.All<EnemyAI>(rt).Single(h => h.SceneObject.Name == "Hunter1").SceneObject.SetActive(true);
        player.StandStill(12f);
        var canteen = rt.Find("Spots/EnemySpawn1")!.Transform.Position;
        // Short steps, so the player stops the moment it is seen.
        for (int step = 0; step < 240 && player.SeenAt == null && player.CaughtAt == null; step++)
            player.WalkTo(canteen, 1f, 0.1f);
        Assert.NotNull(player.SeenAt);
        // Seen: stand there, as if frozen with fright.
        player.StandStill(KillWithinSeconds);
        output.WriteLine($"seed {seed}: seen from {player.SeenFrom:F1} units, caught {player.CaughtAt - player.SeenAt:F1} s later");
        Assert.NotNull(player.CaughtAt);
        Assert.False(player.CaughtWhileFrozen);
    }

    /// <summary>Newcomers who flee when seen, one run per seed in <paramref name="scene"/>, each written out; their figures.</summary>
    private SurvivalFigures Fleeing(string scene, Func<Runtime, int, RunResult> play, string label)
    {
        var runs = PerSeed(seed =>
        {
            using var game = Chapter(scene);
            return play(game.Runtime, seed);
        }, run => $"{(run.ReachedGoal ? "out" : run.Caught ? "caught by " + run.CaughtBy : "lost")} at {run.Seconds:F1} s (first seen at {run.SeenAt:F1} s from {run.SeenFrom:F1})");
        var figures = SurvivalFigures.Of(runs);
        output.WriteLine(label + ": " + figures);
        return figures;
    }

    /// <summary>
    /// One run per seed, each in a runtime of its own and so side by side on the machine's cores (runs
    /// share nothing); written out and returned in seed order.
    /// </summary>
    private List<RunResult> PerSeed(Func<int, RunResult> play, Func<RunResult, string> describe)
    {
        var seeds = Seeds().ToArray();
        var runs = new RunResult[seeds.Length];
        SideBySide.For(seeds.Length, i => runs[i] = play(seeds[i]));
        for (int i = 0; i < seeds.Length; i++) output.WriteLine($"seed {seeds[i]}: {describe(runs[i])}");
        return runs.ToList();
    }

    private static RepositoryScenes ChapterOne() => Chapter("Chapter-1");

    private static RepositoryScenes Chapter(string scene)
    {
        var scenes = new RepositoryScenes();
        AtDifficulty(scenes.Runtime);
        scenes.Runtime.Scenes.LoadNow(scene);
        return scenes;
    }

    // HUSHFIELD_FAIRNESS_THREAT=SPEED,SIGHT,GRACE measures another difficulty (the options' Calm is
    // 0.8,0.7,1.2 and Relentless 1.15,1.25,0); the gates hold the chapters' own tuning.
    private static void AtDifficulty(Runtime runtime)
    {
        var parts = Environment.GetEnvironmentVariable("HUSHFIELD_FAIRNESS_THREAT")?.Split(',');
        if (parts is not { Length: 3 }) return;
        var culture = System.Globalization.CultureInfo.InvariantCulture;
        runtime.Accessibility.ThreatSpeed = float.Parse(parts[0], culture);
        runtime.Accessibility.ThreatSight = float.Parse(parts[1], culture);
        runtime.Accessibility.KillGraceSeconds = float.Parse(parts[2], culture);
    }

    private static IEnumerable<int> Seeds()
    {
        var full = Environment.GetEnvironmentVariable("HUSHFIELD_FAIRNESS_SEEDS");
        return int.TryParse(full, out int n) && n > 0 ? Enumerable.Range(1, n) : ShortSeeds;
    }
}
