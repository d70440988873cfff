/*
 * Checks turning tweens: that they take the short way round, how long a speed-based turn lasts,
 * and that a look-at ends facing its point. Yaw is compared through Euler.WrapSigned on the
 * difference, because 359.99 and 0 degrees are nearly the same direction though the numbers are
 * far apart.
 */
using System.Numerics;
using Hushfield.Platform.Tweening;

namespace Hushfield.Platform.Tests.Tweening;

public class TweenRotationTests
{
    /// <summary>
    /// From 350 to 10 the short way is +20 through 0, so halfway is 0. From 0 to 270 it is -90, so
    /// halfway is -45, which is 315.
    /// </summary>
    [Theory]
    [InlineData(350f, 10f, 0f)]
    [InlineData(10f, 350f, 0f)]
    [InlineData(170f, 250f, 210f)]
    [InlineData(0f, 270f, 315f)]
    public void A_local_turn_takes_the_shortest_way(float fromYaw, float toYaw, float halfwayYaw)
    {
        using var f = new TweenFixture();
        f.Target.LocalRotation = Euler.ToRotation(0f, fromYaw, 0f);
        f.Tweens.LocalRotate(f.Target, new Vector3(0f, toYaw, 0f), 1f).SetEase(Ease.Linear);

        f.Run(0.5f);
        Assert.Equal(0f, Euler.WrapSigned(Euler.FromRotation(f.Target.LocalRotation).Y - halfwayYaw), 1);
        f.Run(0.5f);
        Assert.Equal(0f, Euler.WrapSigned(Euler.FromRotation(f.Target.LocalRotation).Y - toYaw), 2);
    }

    [Fact]
    public void A_speed_based_turn_lasts_its_angle_over_its_speed()
    {
        using var f = new TweenFixture();
        bool done = false;
        f.Target.LocalRotation = Euler.ToRotation(0f, 350f, 0f);
        // The turn from 350 to 10 is 20 degrees, so at 20 degrees per second it takes 60 frames;
        // the long way would take 17 seconds.
        f.Tweens.LocalRotate(f.Target, Euler.ToRotation(0f, 10f, 0f), 20f).SetSpeedBased().OnComplete(() => done = true);
        f.Game.Frames(59);
        Assert.False(done);
        f.Game.Frames(1);
        Assert.True(done);
    }

    [Fact]
    public void A_look_at_with_no_duration_turns_inside_the_call()
    {
        using var f = new TweenFixture();
        f.Target.Position = new Vector3(0f, 0f, 0f);
        int completions = 0;

        // Up and ahead to the right: the turn also pitches, as no axis is locked.
        f.Tweens.LookAt(f.Target, new Vector3(5f, 5f, 0f), 0f).OnComplete(() => completions++);

        // No frame has run yet, so the call itself must have turned the target. Completion waits
        // for the next frame, which lets OnComplete be attached after the call.
        TweenFixture.Near(Vector3.Normalize(new Vector3(1f, 1f, 0f)), f.Target.Forward);
        Assert.Equal(0, completions);
        f.Game.Frames(1);
        Assert.Equal(1, completions);
        Assert.Equal(0, f.Tweens.ActiveCount);
    }

    [Fact]
    public void A_look_at_over_time_ends_facing_the_point()
    {
        using var f = new TweenFixture();
        f.Target.Position = new Vector3(1f, 0f, 1f);
        f.Tweens.LookAt(f.Target, new Vector3(1f, 0f, -5f), 0.5f);
        f.Run(0.25f);
        // A dot product of 0.99 is about 8 degrees off, so halfway through the target must still
        // be clearly turning.
        Assert.True(Vector3.Dot(f.Target.Forward, -Vector3.UnitZ) < 0.99f);
        f.Run(0.25f);
        TweenFixture.Near(-Vector3.UnitZ, f.Target.Forward);
    }
}
