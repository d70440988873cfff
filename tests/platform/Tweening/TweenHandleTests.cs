/*
 * Checks that a TweenHandle keeps referring to the one tween it was made for, even when later
 * tweens take over its storage. Each test ends or kills a tween, starts another and then uses the
 * old handle, or lets a completion callback change the set of tweens while it is being updated. A
 * handle whose tween is gone must ignore calls, not throw.
 */
using System.Numerics;
using Hushfield.Platform.Tweening;

namespace Hushfield.Platform.Tests.Tweening;

public class TweenHandleTests
{
    [Fact]
    public void A_handle_to_an_ended_tween_never_acts_on_the_tween_that_reuses_its_slot()
    {
        using var f = new TweenFixture();
        var old = f.Tweens.Move(f.Target, Vector3.One, 0.1f);
        f.Run(0.2f);
        Assert.False(old.IsActive);

        bool newDone = false;
        var fresh = f.Tweens.Move(f.Target, new Vector3(2f, 0f, 0f), 0.5f).OnComplete(() => newDone = true);
        old.Kill();
        // Had any of these reached the new tween, it would show: the delay would keep it from
        // ending in time, and the callback would replace its own and throw, which is logged as an
        // error.
        old.SetDelay(5f).SetEase(Ease.InBack).OnComplete(() => throw new InvalidOperationException("stale"));

        Assert.True(fresh.IsActive);
        f.Run(0.5f);
        Assert.True(newDone);
        Assert.Equal(new Vector3(2f, 0f, 0f), f.Target.Position);
        Assert.Equal(0, f.Runtime.Log.ErrorCount);
    }

    [Fact]
    public void A_killed_handle_stays_dead_after_its_slot_is_reused()
    {
        using var f = new TweenFixture();
        var killed = f.Tweens.Scale(f.Target, new Vector3(2f), 1f);
        killed.Kill();
        f.Game.Frames(1);
        var fresh = f.Tweens.Scale(f.Target, new Vector3(3f), 1f);
        Assert.False(killed.IsActive);
        killed.Kill();
        Assert.True(fresh.IsActive);
    }

    [Fact]
    public void The_default_handle_refers_to_no_tween()
    {
        // No tween system stands behind a default handle, yet the chained calls must still return
        // a handle and do nothing.
        var none = default(TweenHandle).SetEase(Ease.Linear).SetDelay(1f).OnComplete(() => { });
        none.Kill();
        Assert.False(none.IsActive);
    }

    [Fact]
    public void A_completion_callback_runs_once_and_may_start_the_next_tween()
    {
        using var f = new TweenFixture();
        int first = 0, second = 0;
        f.Tweens.Move(f.Target, Vector3.UnitX, 0.25f).OnComplete(() =>
        {
            first++;
            f.Tweens.Move(f.Target, Vector3.UnitY, 0.25f).OnComplete(() => second++);
        });
        f.Run(0.25f);
        Assert.Equal(1, first);
        Assert.Equal(Vector3.UnitX, f.Target.Position);
        // The second tween needs 15 frames and gets 30; the spare ones would reveal a callback
        // that runs twice.
        f.Run(0.5f);
        Assert.Equal(1, first);
        Assert.Equal(1, second);
        Assert.Equal(Vector3.UnitY, f.Target.Position);
    }

    [Fact]
    public void Kill_inside_a_completion_callback_spares_nothing_else()
    {
        using var f = new TweenFixture();
        var other = f.Game.Create("Other").Transform;
        // The kill happens at about frame 6, in the middle of the tween update, and hits a tween
        // made after this one. The third must keep running, so one active tween is left after 12
        // frames.
        f.Tweens.Move(f.Target, Vector3.One, 0.1f).OnComplete(() => f.Tweens.Kill(other));
        f.Tweens.Move(other, Vector3.One, 1f);
        var survivor = f.Tweens.Move(f.Game.Create("Third").Transform, Vector3.One, 1f);
        f.Run(0.2f);
        Assert.False(f.Tweens.IsTweening(other));
        Assert.True(survivor.IsActive);
        Assert.Equal(1, f.Tweens.ActiveCount);
    }
}
