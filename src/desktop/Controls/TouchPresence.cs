using System.Numerics;

namespace Hushfield.Desktop.Controls;

/// <summary>
/// Whether the player is using the touch screen: yes from the first real finger that lands, no again
/// at the next key, mouse press or motion, or gamepad input. The on-screen sticks and buttons are
/// drawn only while it says yes.
/// </summary>
internal sealed class TouchPresence
{
    // Resting sticks drift a little; only a real push counts as using the pad.
    private const float PadStickUsed = 0.5f;

    public bool InUse { get; private set; }

    public void Update(DeviceFrame frame, bool newTouch)
    {
        if (newTouch)
        {
            InUse = true;
            return;
        }
        if (InUse && frame.TouchCount == 0 && UsedOtherDevice(frame)) InUse = false;
    }

    private static bool UsedOtherDevice(DeviceFrame frame)
    {
        if (frame.LeftPressed || frame.RightPressed || frame.MouseDelta != Vector2.Zero) return true;
        if (Array.IndexOf(frame.KeysTapped, true) >= 0) return true;
        var pad = frame.Pad;
        return pad.Connected && (pad.AnyTapped || pad.LeftStick.Length() > PadStickUsed || pad.RightStick.Length() > PadStickUsed
            || pad.LeftTrigger > VirtualControls.TriggerPressed || pad.RightTrigger > VirtualControls.TriggerPressed);
    }
}
