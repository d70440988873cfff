using Hushfield.Game.Tests.Progress;
using Hushfield.TestKit;
using Xunit.Abstractions;

namespace Hushfield.Game.Tests.Chapters;

/// <summary>
/// Whether the shipped chapters can be survived and still kill: newcomers over a table of seeds.
/// HUSHFIELD_FAIRNESS_SEEDS=N plays seeds 1..N instead of the short table (the README's figures use 20).
/// </summary>
[Collection(ProcessStateCollection.Name)]
public sealed class FairnessTests(ITestOutputHelper output)
{
    private static readonly int[] ShortSeeds = { 1, 2, 3, 4, 5, 6 };

    [Fact]
    public void Chapter_two_newcomers_who_keep_moving_mostly_reach_the_ladder_and_none_is_caught_while_frozen()
    {
        var runs = new List<RunResult>();
        foreach (int seed in Seeds())
        {
            using var game = new ChapterTwoGame();
            var run = ChapterRun.ChapterTwo(game.Runtime, seed, moving: true);
            output.WriteLine($"seed {seed}: {(run.ReachedGoal ? "ladder" : run.Caught ? "caught by " + run.CaughtBy : "lost")} at {run.Seconds:F1} s");
            runs.Add(run);
        }
        var figures = SurvivalFigures.Of(runs);
        output.WriteLine("chapter two, moving: " + figures);
        Assert.Equal(0, figures.CaughtFrozen);
        Assert.True(figures.MedianSeconds >= 60f || figures.GoalShare >= 0.5f, figures.ToString());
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

    private static IEnumerable<int> Seeds()
    {
        var full = Environment.GetEnvironmentVariable("HUSHFIELD_FAIRNESS_SEEDS");
        return int.TryParse(full, out int n) && n > 0 ? Enumerable.Range(1, n) : ShortSeeds;
    }
}
