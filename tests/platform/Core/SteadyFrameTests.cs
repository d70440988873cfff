/*
 * Runs 200 parented components whose frame, physics-step and after-frame callbacks and endless
 * routines are all active, and requires 600 frames of that to allocate zero bytes. The scene is
 * built before Allocations.PerFrames is called, so the cost of creating it stays outside the
 * frames handed over for measuring.
 */
using System.Collections;
using Hushfield.Platform;
using Hushfield.TestKit;

namespace Hushfield.Platform.Tests.Core;

public class SteadyFrameTests
{
    private sealed class Busy : Component
    {
        public float total;

        protected internal override void OnStart() => StartRoutine("tick", Tick());
        protected internal override void OnFrame() => total += Time.DeltaTime;
        protected internal override void OnPhysicsStep() => total += Time.DeltaTime;
        protected internal override void OnAfterFrame() => Transform.LocalPosition += System.Numerics.Vector3.UnitX * 0.001f;

        private IEnumerator Tick()
        {
            while (true)
            {
                // A timed wait alternates with a plain null yield, so both kinds of wait recur
                // during the measured frames.
                yield return Wait.Seconds(0.05f);
                yield return null;
            }
        }
    }

    [Fact]
    public void Frames_with_callbacks_and_waiting_routines_allocate_nothing()
    {
        using var game = new TestGame();
        for (int i = 0; i < 200; i++)
        {
            var parent = game.Create($"P{i}");
            game.Create("Child", parent).AddComponent<Busy>();
        }
        var allocated = Allocations.PerFrames(game, 600);
        Assert.True(allocated.Bytes == 0, allocated.ToString());
    }
}
