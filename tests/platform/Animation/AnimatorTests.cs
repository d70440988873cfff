/*
 * Checks the animator's bool parameters: what reads back, what is logged for an undeclared name,
 * and how long ago a value last changed. Each test adds an Animator to an object in a headless
 * game, and only the timing test lets frames run.
 */
using Hushfield.Platform.Animation;
using Hushfield.TestKit;

namespace Hushfield.Platform.Tests.Animation;

public class AnimatorTests
{
    [Theory]
    // steps as "name=value" set in order, then the name read and the value expected
    [InlineData("", "run", false)]
    [InlineData("run=true", "run", true)]
    [InlineData("run=true,run=false", "run", false)]
    [InlineData("run=true,scream=false", "run", true)]
    [InlineData("scream=true", "run", false)]
    [InlineData("Run=true", "run", false)]
    public void Bools_read_back_what_was_set_and_absent_ones_read_false(string steps, string read, bool expected)
    {
        using var game = new TestGame();
        var animator = game.Create("Monster").AddComponent<Animator>();
        // Dropping empty entries lets "" mean no steps at all. Otherwise the split would yield one
        // empty step, and parts[1] would be out of range.
        foreach (var step in steps.Split(',', StringSplitOptions.RemoveEmptyEntries))
        {
            var parts = step.Split('=');
            animator.SetBool(parts[0], bool.Parse(parts[1]));
        }

        Assert.Equal(expected, animator.GetBool(read));
    }

    [Fact]
    public void An_undeclared_parameter_is_logged_once_and_still_kept()
    {
        using var game = new TestGame();
        var animator = game.Create("Monster").AddComponent<Animator>();
        // Only "run" is declared, so "scream" takes the undeclared path on both of its sets but
        // may produce just one log line.
        animator.parameters.Add("run");

        animator.SetBool("run", true);
        animator.SetBool("scream", true);
        animator.SetBool("scream", false);

        Assert.Single(game.Runtime.Log.Lines, line => line.Contains("'scream' is not declared"));
        Assert.DoesNotContain(game.Runtime.Log.Lines, line => line.Contains("'run'"));
        Assert.Equal(2, animator.Values.Count);
    }

    [Fact]
    public void The_time_since_a_change_counts_from_the_last_real_change()
    {
        using var game = new TestGame();
        var animator = game.Create("Monster").AddComponent<Animator>();
        game.RunFor(1f);
        animator.SetBool("run", true);
        game.RunFor(0.5f);
        // Setting the value it already has must not restart the count. The change came at 1 s and
        // the clock ends at 2 s, giving 1; a restart here would give 0.5.
        animator.SetBool("run", true);
        game.RunFor(0.5f);

        Assert.Equal(1f, animator.SecondsSinceChange("run"), 0.02f);
    }
}
