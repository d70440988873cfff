/*
 * Checks the life of routines, the IEnumerator methods that a component runs over several frames.
 * Make supplies a running game and a Host whose routines write label, step number and frame number
 * to its journal, such as "c1@2" for step 1 of c in frame 2. Tests start routines, advance frames
 * and compare or count those entries. They cover waiting, stopping, failing, nesting and what
 * happens when the host is disabled, deactivated or destroyed.
 */
using System.Collections;
using Hushfield.Platform;
using Hushfield.TestKit;

namespace Hushfield.Platform.Tests.Core;

public class RoutineTests
{
    private sealed class Host : Component
    {
        public List<string> Journal = new();

        /// <summary>
        /// Never ends by itself, so a routine that stops counting was stopped from outside. The
        /// entry is written before the yield, so the count of entries is the count of steps run,
        /// the first included.
        /// </summary>
        public IEnumerator Counter(string label, float wait)
        {
            for (int i = 0; ; i++)
            {
                Journal.Add($"{label}{i}@{Time.FrameCount}");
                if (wait > 0) yield return Wait.Seconds(wait);
                else yield return null;
            }
        }

        /// <summary>
        /// The yield moves the exception to a later frame, so it is thrown while the runtime steps
        /// the routine and not inside StartRoutine.
        /// </summary>
        public IEnumerator Failing()
        {
            Journal.Add("before");
            yield return null;
            throw new InvalidOperationException("broken step");
        }

        protected internal override void OnFrame() => Journal.Add($"frame@{Time.FrameCount}");
    }

    private static (TestGame game, Host host) Make()
    {
        var game = new TestGame();
        var host = game.Create("Host").AddComponent<Host>();
        game.Frames(1);
        host.Journal.Clear();
        return (game, host);
    }

    [Fact]
    public void First_step_runs_inside_the_call_and_later_steps_once_per_frame_after_frame_updates()
    {
        var (game, host) = Make();
        using var _ = game;
        // The first step runs before StartRoutine returns, still under frame number 1.
        host.StartRoutine("count", host.Counter("c", 0));
        Assert.Equal(new[] { "c0@1" }, host.Journal);
        game.Frames(2);
        Assert.Equal(new[] { "c0@1", "frame@2", "c1@2", "frame@3", "c2@3" }, host.Journal);
    }

    [Fact]
    public void A_routine_started_on_an_inactive_object_runs_nothing_and_is_no_warning()
    {
        var (game, host) = Make();
        using var _ = game;
        host.SceneObject.SetActive(false);

        host.StartRoutine("ShootedTimer", host.Counter("c", 0));
        game.Frames(2);

        Assert.Empty(host.Journal);
        Assert.DoesNotContain(game.Runtime.Log.Lines, l => l.StartsWith("[warn]", StringComparison.Ordinal));
        // The refusal leaves a line naming the routine, but not as a warning.
        Assert.Contains(game.Runtime.Log.Lines, l => l.Contains("'ShootedTimer'", StringComparison.Ordinal));
    }

    /// <summary>
    /// With a wait of 0.5 s and frames of 0.1 s, four frames reach 0.4 s and add nothing; the fifth
    /// ends the wait and gives step two. A wait of 1 s at 0.25 s a frame ends in frames 4 and 8,
    /// three steps with the first. Without a wait it is one step a frame: 1 + 3 = 4.
    /// </summary>
    [Theory]
    // wait seconds, frame seconds, frames run, steps expected (including the first)
    [InlineData(0.5f, 0.1f, 4, 1)]
    [InlineData(0.5f, 0.1f, 5, 2)]
    [InlineData(0f, 0.1f, 3, 4)]
    [InlineData(1f, 0.25f, 8, 3)]
    public void Waits_end_on_the_game_clock(float wait, float frameSeconds, int frames, int steps)
    {
        var (game, host) = Make();
        using var _ = game;
        host.StartRoutine("count", host.Counter("c", wait));
        game.Frames(frames, frameSeconds);
        Assert.Equal(steps, host.Journal.Count(e => e.StartsWith('c')));
    }

    [Fact]
    public void Waits_stand_still_at_time_scale_zero()
    {
        var (game, host) = Make();
        using var _ = game;
        host.StartRoutine("count", host.Counter("c", 0.1f));
        game.Runtime.Time.TimeScale = 0f;
        game.Frames(50, 0.1f);
        Assert.Single(host.Journal, e => e.StartsWith('c'));
        game.Runtime.Time.TimeScale = 1f;
        // A single frame of 0.1 s ends the wait, so the 50 frames at scale zero neither used it up
        // nor lengthened it.
        game.Frames(1, 0.1f);
        Assert.Equal(2, host.Journal.Count(e => e.StartsWith('c')));
    }

    [Fact]
    public void Stop_by_name_stops_every_instance_and_only_those()
    {
        var (game, host) = Make();
        using var _ = game;
        host.StartRoutine("a", host.Counter("a", 0));
        // Same routine name, different journal label, so the two instances can be told apart.
        host.StartRoutine("a", host.Counter("A", 0));
        host.StartRoutine("b", host.Counter("b", 0));
        host.StopRoutine("a");
        game.Frames(2);
        Assert.Equal(new[] { "a0@1", "A0@1", "b0@1", "b1@2", "b2@3" }, host.Journal.Where(e => !e.StartsWith("frame")));
        host.StopAllRoutines();
        game.Frames(2);
        Assert.Equal(0, game.Runtime.RoutineCount);
    }

    /// <summary>
    /// Steps out of five frames: disabling loses none, 1 + 5 = 6; deactivating leaves just the one
    /// run inside StartRoutine; destroying adds the step of the first frame, 1 + 1 = 2.
    /// </summary>
    [Theory]
    [InlineData("disable", 6)]
    [InlineData("deactivate", 1)]
    [InlineData("destroy", 2)] // destruction happens at the end of the frame, after that frame's step
    public void Disabling_keeps_routines_while_deactivating_or_destroying_ends_them(string action, int steps)
    {
        var (game, host) = Make();
        using var _ = game;
        host.StartRoutine("count", host.Counter("c", 0));
        switch (action)
        {
            case "disable": host.Enabled = false; break;
            case "deactivate": host.SceneObject.SetActive(false); break;
            case "destroy": game.Runtime.Destroy(host.SceneObject); break;
        }
        game.Frames(3);
        // Activating the object again does not bring the routine back, which the two frames below
        // would show.
        if (action == "deactivate") host.SceneObject.SetActive(true);
        game.Frames(2);
        Assert.Equal(steps, host.Journal.Count(e => e.StartsWith('c')));
    }

    [Fact]
    public void An_exception_ends_only_that_routine_and_is_logged()
    {
        var (game, host) = Make();
        using var _ = game;
        host.StartRoutine("fails", host.Failing());
        host.StartRoutine("count", host.Counter("c", 0));
        game.Frames(3);
        // One step at the start and one in each of three frames: the failing routine, started
        // earlier, cost this one nothing.
        Assert.Equal(4, host.Journal.Count(e => e.StartsWith('c')));
        Assert.True(game.Runtime.Log.Contains("routine 'fails'"));
        Assert.True(game.Runtime.Log.Contains("broken step"));
        // The failed routine has been removed, leaving just the counter.
        Assert.Equal(1, game.Runtime.RoutineCount);
    }

    [Fact]
    public void A_routine_started_by_a_routine_waits_for_the_next_frame()
    {
        var (game, host) = Make();
        using var _ = game;
        IEnumerator Outer()
        {
            // Puts the start of the inner routine inside the runtime's own pass over routines in
            // frame 2.
            yield return null;
            host.StartRoutine("inner", host.Counter("i", 0));
        }
        host.StartRoutine("outer", Outer());
        game.Frames(1);
        // Its first step runs within the StartRoutine call, but the pass under way does not step
        // it a second time.
        Assert.Equal(new[] { "i0@2" }, host.Journal.Where(e => e.StartsWith('i')));
        game.Frames(1);
        Assert.Equal(new[] { "i0@2", "i1@3" }, host.Journal.Where(e => e.StartsWith('i')));
    }
}
