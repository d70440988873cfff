/*
 * Checks how queued input becomes the state that game code reads. Tests queue moves, holds,
 * presses and look motion on the runtime's controls, run a frame, which takes in what was queued,
 * and then read the properties. Moves and holds last until changed; presses and look motion last
 * one frame. Look motion is also handed to the LookTaker callback.
 */
using System.Numerics;
using Hushfield.Platform.Input;
using Hushfield.TestKit;

namespace Hushfield.Platform.Tests.Core;

public sealed class RunControlsTests : IDisposable
{
    private readonly TestGame _game = new();
    private RunControls Controls => _game.Runtime.Controls;

    public void Dispose() => _game.Dispose();

    [Fact]
    public void Held_controls_stay_until_changed_while_presses_and_look_motion_last_the_frame_that_took_them()
    {
        var looked = new List<Vector2>();
        Controls.LookTaker = looked.Add;
        Controls.QueueMove(new Vector2(0f, 1f));
        Controls.QueueHold(ControlKind.Run, true);
        Controls.QueueHold(ControlKind.Fire, true);
        Controls.QueuePress(ControlKind.Jump);
        Controls.QueuePress(ControlKind.Use);
        Controls.QueuePress(ControlKind.Pause);
        Controls.QueueLook(new Vector2(3f, 0f));
        Controls.QueueLook(new Vector2(2f, -1f));
        _game.Frames(1);

        Assert.Equal((Vector2.UnitY, true, true), (Controls.Move, Controls.Run, Controls.Fire));
        Assert.True(Controls.JumpPressed && Controls.UsePressed && Controls.PausePressed);
        // The two motions queued before the frame add up, (3, 0) + (2, -1), and reach the taker as
        // one call.
        Assert.Equal(new Vector2(5f, -1f), Controls.LookDelta);
        Assert.Equal([new Vector2(5f, -1f)], looked);

        _game.Frames(1);

        Assert.Equal((Vector2.UnitY, true, true), (Controls.Move, Controls.Run, Controls.Fire));
        Assert.False(Controls.JumpPressed || Controls.UsePressed || Controls.PausePressed);
        Assert.Equal(Vector2.Zero, Controls.LookDelta);
        Assert.Single(looked); // no motion, no call
    }

    /// <summary>
    /// (3, 4) has length 5 and is divided by it, giving (0.6, 0.8). One broken component clears
    /// both axes, so (NaN, 1) does not keep its 1.
    /// </summary>
    [Theory]
    [InlineData(3f, 4f, 0.6f, 0.8f)]            // too long: the direction kept at length 1
    [InlineData(0.3f, -0.4f, 0.3f, -0.4f)]      // within the circle: as given
    [InlineData(float.NaN, 1f, 0f, 0f)]         // not a number: no walking at all
    [InlineData(float.PositiveInfinity, 0f, 0f, 0f)]
    public void A_walking_input_is_never_longer_than_one_nor_a_broken_number(float x, float y, float movedX, float movedY)
    {
        Controls.QueueMove(new Vector2(x, y));
        _game.Frames(1);

        Assert.Equal(movedX, Controls.Move.X, 5);
        Assert.Equal(movedY, Controls.Move.Y, 5);
    }

    [Fact]
    public void Look_motion_that_is_not_a_number_or_has_no_taker_turns_nothing()
    {
        var looked = new List<Vector2>();
        // With no taker set, the frame uses this motion up; it is not saved for the taker set
        // afterwards.
        Controls.QueueLook(new Vector2(40f, 0f));
        _game.Frames(1);
        Controls.LookTaker = looked.Add;
        // The NaN in x discards the valid 2 in y as well.
        Controls.QueueLook(new Vector2(float.NaN, 2f));
        _game.Frames(1);

        Assert.Empty(looked);
        Assert.Equal(Vector2.Zero, Controls.LookDelta);
    }

    [Fact]
    public void A_quick_tap_of_a_held_control_between_frames_ends_released()
    {
        Controls.QueueHold(ControlKind.Fire, true);
        // Both changes wait for the same frame and are applied in order, so the later one decides.
        Controls.QueueHold(ControlKind.Fire, false);
        _game.Frames(1);

        Assert.False(Controls.Fire);
    }
}
