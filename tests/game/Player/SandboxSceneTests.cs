/*
 * Loads the Sandbox scene into a real runtime and walks the player by touch alone, from stick to
 * controls to body. The constructor creates the runtime and loads the scene for each test, and
 * Dispose releases it. Queued pointer events are followed by a frame, so Down, Move and Up are
 * handled one after another.
 */
using System.Numerics;
using Hushfield.Game;
using Hushfield.Game.Player;
using Hushfield.Platform;
using Hushfield.Platform.Input;
using Hushfield.TestKit;

namespace Hushfield.Game.Tests.Player;

public sealed class SandboxSceneTests : IDisposable
{
    private readonly Runtime _runtime;

    public SandboxSceneTests()
    {
        _runtime = ContentRuntime.Create();
        _runtime.Scenes.LoadNow("Sandbox");
    }

    public void Dispose()
    {
        _runtime.Dispose();
    }

    [Fact]
    public void Dragging_the_left_stick_walks_the_player_forward_over_the_floor()
    {
        // One second lets the body settle on the floor, so the start position is not taken in
        // mid-fall.
        Frames(60);
        var player = _runtime.FindWithTag("Player")!;
        var start = player.Transform.Position;
        var stick = _runtime.Find("Joystick")!.Transform.Position;

        // A finger pressed on the stick and pushed to the rim, as the desktop host does for W.
        _runtime.Input.QueuePointer(1, PointerPhase.Down, new Vector2(stick.X, stick.Y));
        Frames(1);
        _runtime.Input.QueuePointer(1, PointerPhase.Move, new Vector2(stick.X, stick.Y + 60));
        Frames(1);
        // A push of 200 goes past the rim, yet Move.Y is expected to stop at 1.
        _runtime.Input.QueuePointer(1, PointerPhase.Move, new Vector2(stick.X, stick.Y + 200));
        Frames(120);
        Assert.Equal(1f, _runtime.Controls.Move.Y, 3);

        var moved = player.Transform.Position - start;
        Assert.True(_runtime.Log.ErrorCount == 0, string.Join("\n", _runtime.Log.Lines));
        // The full push lasts 120 frames, or two seconds, so this range allows roughly 2.5 to 6
        // units a second.
        Assert.InRange(moved.Z, 5f, 12f);
        Assert.InRange(MathF.Abs(moved.X), 0f, 0.2f);
        // Still standing on the floor: neither fallen through nor flung.
        Assert.InRange(player.Transform.Position.Y, 0.5f, 1.6f);

        _runtime.Input.QueuePointer(1, PointerPhase.Up, new Vector2(stick.X, stick.Y + 200));
        Frames(1);
        Assert.Equal(0f, _runtime.Controls.Move.Y);
        Assert.Equal(300, _runtime.Time.TargetFrameRate);
    }

    private void Frames(int count)
    {
        for (int i = 0; i < count; i++) _runtime.Tick(1f / 60f);
    }
}
