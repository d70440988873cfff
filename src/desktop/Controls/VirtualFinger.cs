/*
 * Keeps a pointer's events in a valid order, Down, then Moves, then one Up, so that callers can
 * repeat Press, MoveTo or Lift without checking its state.
 */
using System.Numerics;
using Hushfield.Platform.Input;

namespace Hushfield.Desktop.Controls;

/// <summary>One pretend finger: remembers whether it is down and where, and queues its events.</summary>
internal sealed class VirtualFinger
{
    public VirtualFinger(int pointerId) => PointerId = pointerId;

    public int PointerId { get; }
    public bool IsDown { get; private set; }
    public Vector2 Position { get; private set; }
    /// <summary>Where the current touch began.</summary>
    public Vector2 PressedAt { get; private set; }

    public void Press(InputState input, Vector2 at)
    {
        // A finger already down is lifted at its old position first, so the jump to the new point
        // is not reported as a Move.
        if (IsDown) Lift(input);
        IsDown = true;
        Position = PressedAt = at;
        input.QueuePointer(PointerId, PointerPhase.Down, at);
    }

    public void MoveTo(InputState input, Vector2 to)
    {
        if (!IsDown || to == Position) return;
        Position = to;
        input.QueuePointer(PointerId, PointerPhase.Move, to);
    }

    public void Lift(InputState input)
    {
        // Lifting twice queues nothing, which lets VirtualControls lift idle fingers on every
        // poll.
        if (!IsDown) return;
        IsDown = false;
        input.QueuePointer(PointerId, PointerPhase.Up, Position);
    }
}
