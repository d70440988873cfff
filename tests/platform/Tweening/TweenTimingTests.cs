/*
 * Pins down when tweens start, move, finish and stop, by stepping a fixture at 60 frames per
 * second and checking on both sides of the expected last frame. A one-second tween must still be
 * running after 59 frames and be done after 60. Other tests change the conditions midway through a
 * delay, a kill, a zero time scale, a destroyed target or a throwing callback, and check that
 * other tweens are not disturbed.
 */
using System.Numerics;
using Hushfield.Platform.Tweening;

namespace Hushfield.Platform.Tests.Tweening;

public class TweenTimingTests
{
    [Fact]
    public void A_move_takes_its_duration_and_follows_its_ease()
    {
        using var f = new TweenFixture();
        int completions = 0;
        f.Tweens.Move(f.Target, new Vector3(10f, 0f, 0f), 1f).SetEase(Ease.Linear).OnComplete(() => completions++);

        f.Run(0.5f);
        TweenFixture.Near(new Vector3(5f, 0f, 0f), f.Target.Position, 0.01f);
        // This is frame 59, one short of the end. Frame 60 must then land on exactly 10, hence the
        // comparison without tolerance.
        f.Game.Frames(29);
        Assert.Equal(0, completions);
        Assert.True(f.Target.Position.X < 10f);
        f.Game.Frames(1);
        Assert.Equal(new Vector3(10f, 0f, 0f), f.Target.Position);
        // Another second shows that the callback does not run again.
        f.Run(1f);
        Assert.Equal(1, completions);
        Assert.Equal(0, f.Tweens.ActiveCount);
    }

    [Fact]
    public void Without_an_ease_the_default_out_quad_is_used()
    {
        using var f = new TweenFixture();
        f.Tweens.Scale(f.Target, new Vector3(3f), 1f);
        f.Run(0.5f);
        // Scale goes from 1 to 3: out-quad is three quarters of the way at half time.
        TweenFixture.Near(new Vector3(2.5f), f.Target.LocalScale, 0.01f);
    }

    [Fact]
    public void A_speed_based_move_lasts_its_distance_over_its_speed()
    {
        using var f = new TweenFixture();
        bool done = false;
        // The 4 is units per second here: 8 units take 2 seconds, so the tween ends on frame 120.
        f.Tweens.LocalMove(f.Target, new Vector3(0f, 0f, 8f), 4f).SetSpeedBased().OnComplete(() => done = true);
        f.Game.Frames(119);
        Assert.False(done);
        f.Game.Frames(1);
        Assert.True(done);
        Assert.Equal(new Vector3(0f, 0f, 8f), f.Target.LocalPosition);
    }

    [Fact]
    public void A_delay_holds_the_start_and_the_start_value_is_read_when_it_ends()
    {
        using var f = new TweenFixture();
        f.Tweens.Move(f.Target, new Vector3(0f, 4f, 0f), 1f).SetEase(Ease.Linear).SetDelay(0.5f);
        f.Run(0.25f);
        // Moved halfway through the delay, so the tween must start from 2 and not from the 0 it
        // had when the tween was made. Halfway it is then at 2 + (4 - 2) × 0.5 = 3; from 0 it
        // would be at 2.
        f.Target.Position = new Vector3(0f, 2f, 0f);
        f.Run(0.25f);
        Assert.Equal(new Vector3(0f, 2f, 0f), f.Target.Position);
        f.Run(0.5f);
        TweenFixture.Near(new Vector3(0f, 3f, 0f), f.Target.Position, 0.01f);
        f.Run(0.5f);
        Assert.Equal(new Vector3(0f, 4f, 0f), f.Target.Position);
    }

    [Fact]
    public void A_tween_made_inside_a_frame_starts_counting_from_the_next_frame()
    {
        using var f = new TweenFixture();
        f.Game.Frames(1);
        var starter = f.Target.SceneObject.AddComponent<StartsTweenInFrame>();
        // The component starts its tween during this frame, which must not count towards the
        // second: the target has not moved, and the end comes 60 frames later.
        f.Game.Frames(1);
        Assert.Equal(Vector3.Zero, f.Target.Position);
        f.Game.Frames(59);
        Assert.False(starter.Done);
        f.Game.Frames(1);
        Assert.True(starter.Done);
    }

    [Fact]
    public void Kill_stops_every_tween_of_the_target_where_it_is_without_completing()
    {
        using var f = new TweenFixture();
        var other = f.Game.Create("Other").Transform;
        int completions = 0;
        f.Tweens.Move(f.Target, new Vector3(10f, 0f, 0f), 1f).OnComplete(() => completions++);
        f.Tweens.Scale(f.Target, new Vector3(2f), 1f).OnComplete(() => completions++);
        f.Tweens.Move(other, new Vector3(10f, 0f, 0f), 1f);
        f.Run(0.5f);
        var frozen = f.Target.Position;

        // The tweens were made on the Transform but are killed through its SceneObject; both the
        // move and the scale are found, so the count is 2.
        Assert.Equal(2, f.Tweens.Kill(f.Target.SceneObject));
        f.Run(1f);

        Assert.Equal(frozen, f.Target.Position);
        Assert.Equal(0, completions);
        Assert.False(f.Tweens.IsTweening(f.Target));
        Assert.Equal(new Vector3(10f, 0f, 0f), other.Position);
    }

    [Fact]
    public void At_time_scale_zero_game_time_tweens_stand_still_and_unscaled_ones_run()
    {
        using var f = new TweenFixture();
        var free = f.Game.Create("Free").Transform;
        f.Tweens.Move(f.Target, new Vector3(1f, 0f, 0f), 1f);
        f.Tweens.Move(free, new Vector3(1f, 0f, 0f), 1f).SetUnscaledTime();
        f.Runtime.Time.TimeScale = 0f;

        f.Run(2f);

        Assert.Equal(Vector3.Zero, f.Target.Position);
        Assert.Equal(new Vector3(1f, 0f, 0f), free.Position);
        // The two seconds at scale zero must have used up none of the move's time, so it now takes
        // its full second.
        f.Runtime.Time.TimeScale = 1f;
        f.Run(1f);
        Assert.Equal(new Vector3(1f, 0f, 0f), f.Target.Position);
    }

    [Fact]
    public void A_destroyed_target_ends_its_tween_silently()
    {
        using var f = new TweenFixture();
        bool completed = false;
        f.Tweens.Move(f.Target, Vector3.One, 0.5f).OnComplete(() => completed = true);
        f.Run(0.1f);
        f.Runtime.Destroy(f.Target.SceneObject);
        f.Run(1f);
        // The tween is dropped without its callback, and with no error logged for the missing
        // target.
        Assert.False(completed);
        Assert.Equal(0, f.Tweens.ActiveCount);
        Assert.Equal(0, f.Runtime.Log.ErrorCount);
    }

    [Fact]
    public void A_throwing_completion_callback_is_logged_and_the_other_tweens_go_on()
    {
        using var f = new TweenFixture();
        var other = f.Game.Create("Other").Transform;
        bool laterCompleted = false;
        // Both tweens end on the same frame and this one was made first, so its exception must not
        // keep the second from completing. The log entry has to name the target as well as the
        // message.
        f.Tweens.Move(f.Target, Vector3.One, 0.5f).OnComplete(() => throw new InvalidOperationException("boom"));
        f.Tweens.Move(other, Vector3.One, 0.5f).OnComplete(() => laterCompleted = true);
        f.Run(0.5f);
        Assert.True(laterCompleted);
        Assert.Equal(1, f.Runtime.Log.ErrorCount);
        Assert.True(f.Runtime.Log.Contains("boom"));
        Assert.True(f.Runtime.Log.Contains("'Target'"));
    }

    /// <summary>
    /// Starts one tween from inside the frame update, a moment the test body cannot reach since it
    /// runs between frames.
    /// </summary>
    private sealed class StartsTweenInFrame : Component
    {
        private bool _started;

        public bool Done { get; private set; }

        protected internal override void OnFrame()
        {
            // OnFrame runs again on later frames; without this guard each would start another
            // move, and Done would no longer tell about the first.
            if (_started) return;
            _started = true;
            Runtime.Tweens.Move(Transform, Vector3.One, 1f).OnComplete(() => Done = true);
        }
    }
}
