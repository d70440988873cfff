using System.Numerics;
using Hushfield.Platform.Input;

namespace Hushfield.Desktop.Controls;

/// <summary>
/// The gamepad in a panel becomes the menu keys the UI knows: the d-pad or a push of the left stick
/// an arrow, A Enter, B Esc. A stick push counts once when it crosses the threshold and again only
/// after it came back to rest, so one push moves the focus one step.
/// </summary>
internal sealed class PadMenuKeys
{
    private const float Pushed = 0.6f, Rested = 0.3f;

    private bool _stickPushed;

    public void Queue(GamepadFrame pad, InputState input)
    {
        if (!pad.Connected) return;
        if (pad.UpTapped) input.QueueKeyTap(Key.Up);
        if (pad.DownTapped) input.QueueKeyTap(Key.Down);
        if (pad.LeftTapped) input.QueueKeyTap(Key.Left);
        if (pad.RightTapped) input.QueueKeyTap(Key.Right);
        if (pad.JumpTapped) input.QueueKeyTap(Key.Enter);
        if (pad.BackTapped) input.QueueKeyTap(Key.Escape);
        QueueStick(pad.LeftStick, input);
    }

    private void QueueStick(Vector2 stick, InputState input)
    {
        float length = stick.Length();
        if (length < Rested) _stickPushed = false;
        if (_stickPushed || length < Pushed) return;
        _stickPushed = true;
        if (MathF.Abs(stick.X) > MathF.Abs(stick.Y)) input.QueueKeyTap(stick.X > 0 ? Key.Right : Key.Left);
        else input.QueueKeyTap(stick.Y > 0 ? Key.Up : Key.Down);
    }
}
