using System.Numerics;

namespace Hushfield.Platform.Input;

/// <summary>
/// The run's controls: what the player asks of the game, whichever device or on-screen widget it came
/// from. The game's player reads them; touch widgets write them as they are touched; a host, a test or
/// a scripted player queues <see cref="ControlEvent"/>s between frames, which the frame's input step
/// takes in order, just before the pointer events reach the widgets. Held values (move, run, fire, the
/// armed jump) last until something changes them, across scene loads, so a widget destroyed mid-press
/// leaves its value; presses and the look motion last the one frame that took them.
/// </summary>
public sealed class RunControls
{
    private readonly List<ControlEvent> _queued = new();

    /// <summary>Walking input: x right, y forward, length at most 1.</summary>
    public Vector2 Move { get; set; }

    /// <summary>True while the run control is held.</summary>
    public bool Run { get; set; }

    /// <summary>True while the fire control is held.</summary>
    public bool Fire { get; set; }

    /// <summary>The jump is armed: a trigger contact of the body sets it, a jump clears it.</summary>
    public bool JumpArmed { get; set; }

    /// <summary>
    /// This frame's look motion in screen pixels (x right, y up), as far as a finger would have dragged
    /// on the look area; delivered to <see cref="LookTaker"/> in the input step.
    /// </summary>
    public Vector2 LookDelta { get; private set; }

    /// <summary>The jump control was pressed in this frame's input step.</summary>
    public bool JumpPressed { get; private set; }

    /// <summary>The use control was pressed in this frame's input step.</summary>
    public bool UsePressed { get; private set; }

    /// <summary>The pause control was pressed in this frame's input step.</summary>
    public bool PausePressed { get; private set; }

    /// <summary>
    /// Turns this frame's look motion into the view's angles, called in the input step when there is
    /// motion; the live look control sets it. With none set the motion turns nothing, as a drag over a
    /// hidden look area would.
    /// </summary>
    public Action<Vector2>? LookTaker { get; set; }

    /// <summary>Events queued for the next frame's input step, in order.</summary>
    public IReadOnlyList<ControlEvent> Queued => _queued;

    /// <summary>Queues <paramref name="e"/> for the next frame's input step.</summary>
    public void Queue(ControlEvent e) => _queued.Add(e);

    /// <summary>Queues a new walking input (clamped to length 1).</summary>
    public void QueueMove(Vector2 move) => Queue(ControlEvent.Moved(move));

    /// <summary>Queues look motion in screen pixels; several in one frame add up.</summary>
    public void QueueLook(Vector2 pixels) => Queue(ControlEvent.Looked(pixels));

    /// <summary>Queues the run, fire or another held control going down or up.</summary>
    public void QueueHold(ControlKind kind, bool down) => Queue(ControlEvent.Held(kind, down));

    /// <summary>Queues a press of jump, use or pause.</summary>
    public void QueuePress(ControlKind kind) => Queue(ControlEvent.Pressed(kind));

    /// <summary>The input step: last frame's presses end, the queued events land in order, the look motion goes to its taker.</summary>
    internal void BeginFrame(Replay.InputRecorder? recorder = null)
    {
        recorder?.ControlsTaken(_queued);
        JumpPressed = UsePressed = PausePressed = false;
        var look = Vector2.Zero;
        foreach (var e in _queued)
        {
            switch (e.Kind)
            {
                case ControlKind.Move: Move = ControlEvent.Clamp(e.Value); break;
                case ControlKind.Look: look += e.Value; break;
                case ControlKind.Run: Run = e.IsDown; break;
                case ControlKind.Fire: Fire = e.IsDown; break;
                case ControlKind.Jump: JumpPressed |= e.IsDown; break;
                case ControlKind.Use: UsePressed |= e.IsDown; break;
                case ControlKind.Pause: PausePressed |= e.IsDown; break;
            }
        }
        _queued.Clear();
        // A motion that is not a number (a broken device or file) must not turn the view to NaN.
        if (!float.IsFinite(look.X) || !float.IsFinite(look.Y)) look = Vector2.Zero;
        LookDelta = look;
        if (look != Vector2.Zero) LookTaker?.Invoke(look);
    }
}

/// <summary>The controls a <see cref="ControlEvent"/> can change.</summary>
public enum ControlKind : byte { Move, Look, Run, Fire, Jump, Use, Pause }

/// <summary>
/// One change to the run's controls: a new walking input or look motion (<see cref="Value"/>), a held
/// control going down or up, or a press (<see cref="IsDown"/>, carried as x = 1 or 0).
/// </summary>
public readonly record struct ControlEvent(ControlKind Kind, Vector2 Value)
{
    public bool IsDown => Value.X != 0f;

    public static ControlEvent Moved(Vector2 move) => new(ControlKind.Move, move);

    public static ControlEvent Looked(Vector2 pixels) => new(ControlKind.Look, pixels);

    public static ControlEvent Held(ControlKind kind, bool down) => new(kind, new Vector2(down ? 1f : 0f, 0f));

    public static ControlEvent Pressed(ControlKind kind) => new(kind, Vector2.UnitX);

    /// <summary>A walking input no longer than 1, and none at all when it is not a number.</summary>
    internal static Vector2 Clamp(Vector2 move)
    {
        if (!float.IsFinite(move.X) || !float.IsFinite(move.Y)) return Vector2.Zero;
        float length = move.Length();
        return length > 1f ? move / length : move;
    }
}
