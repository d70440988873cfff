using System.Numerics;
using Hushfield.Desktop.Settings;

namespace Hushfield.Desktop.Controls;

// The look and walk inputs: mouse motion through the player's sensitivity, and the gamepad sticks through the dead zone.
public sealed partial class VirtualControls
{
    /// <summary>How far the look finger travels per second with the right stick fully over, in pixels, before the mouse sensitivity.</summary>
    public const float PadLookPixelsPerSecond = 900f;

    /// <summary>A trigger pulled past this share of its travel holds its button.</summary>
    public const float TriggerPressed = 0.5f;

    // A poll after a long stall (a dragged window) must not swing the view by the whole wait.
    private const float MaxPollSeconds = 0.1f;

    private double _lastPoll = double.NaN;

    /// <summary>
    /// The stick's travel past the dead zone, stretched so that it still reaches 1 at the rim:
    /// nothing inside <paramref name="deadZone"/>, then linear, direction kept, length at most 1.
    /// </summary>
    public static Vector2 ApplyDeadZone(Vector2 stick, float deadZone)
    {
        float length = stick.Length();
        if (!(length > deadZone) || deadZone >= 1f) return Vector2.Zero;
        float scaled = MathF.Min(1f, (length - deadZone) / (1f - deadZone));
        return stick / length * scaled;
    }

    /// <summary>The look finger's motion this poll in pixels: mouse motion and the right stick, times the sensitivity, y flipped when inverted.</summary>
    private Vector2 LookDelta(DeviceFrame frame, GamepadFrame? pad, float seconds)
    {
        var delta = frame.MouseDelta;
        if (pad != null) delta += ApplyDeadZone(pad.RightStick, _settings.StickDeadZone) * (PadLookPixelsPerSecond * seconds);
        delta *= _settings.MouseSensitivity;
        if (_settings.InvertY) delta.Y = -delta.Y;
        return delta;
    }

    /// <summary>The walking push: the keys when any is held (full push), else the left stick past its dead zone.</summary>
    private Vector2 StickDirection(DeviceFrame frame, KeyBindings bindings, GamepadFrame? pad)
    {
        var keys = MoveDirection(frame, bindings);
        if (keys != Vector2.Zero || pad == null) return keys;
        return ApplyDeadZone(pad.LeftStick, _settings.StickDeadZone);
    }

    private float PollSeconds(DeviceFrame frame)
    {
        double last = _lastPoll;
        _lastPoll = frame.Time;
        if (double.IsNaN(last)) return 0f;
        return (float)Math.Clamp(frame.Time - last, 0.0, MaxPollSeconds);
    }
}
