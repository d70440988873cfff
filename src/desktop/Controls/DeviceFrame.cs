using System.Numerics;
using Hushfield.Platform.Input;

namespace Hushfield.Desktop.Controls;

/// <summary>
/// One poll of the desktop devices, already in the game's screen space (pixels, y up). Filled by
/// the raylib reader, or by a test; buffers are reused from frame to frame.
/// </summary>
public sealed class DeviceFrame
{
    public const int MaxTouches = 10;
    private static readonly int KeyCount = Enum.GetValues<Key>().Length;

    /// <summary>Keys held at the moment of the poll.</summary>
    public bool[] KeysDown { get; } = new bool[KeyCount];

    /// <summary>Keys that went down since the last poll (from the key queue, so taps shorter than a frame count).</summary>
    public bool[] KeysTapped { get; } = new bool[KeyCount];

    public Vector2 MousePosition;
    /// <summary>Mouse movement since the last poll in pixels, y up.</summary>
    public Vector2 MouseDelta;
    public bool LeftDown, LeftPressed, LeftReleased;
    public bool RightDown, RightPressed;

    public bool Focused = true;

    /// <summary>The host's clock at the poll, in seconds (any origin); times the rebind prompt and the right stick's look.</summary>
    public double Time;

    /// <summary>The first gamepad, if one is connected.</summary>
    public GamepadFrame Pad { get; } = new();

    public int TouchCount;
    public int[] TouchIds { get; } = new int[MaxTouches];
    public Vector2[] TouchPositions { get; } = new Vector2[MaxTouches];

    /// <summary>Clears what only lasts one poll (taps, clicks, motion); held state is overwritten by the next poll.</summary>
    public void BeginPoll()
    {
        Array.Clear(KeysTapped);
        MouseDelta = Vector2.Zero;
        LeftPressed = LeftReleased = RightPressed = false;
        Pad.JumpTapped = Pad.BackTapped = false;
        Pad.UpTapped = Pad.DownTapped = Pad.LeftTapped = Pad.RightTapped = false;
        Array.Clear(Pad.ButtonsTapped);
    }

    public void SetKey(Key key, bool down) => KeysDown[(int)key] = down;

    public void Tap(Key key) => KeysTapped[(int)key] = true;

    public bool Down(Key key) => KeysDown[(int)key];

    public bool Tapped(Key key) => KeysTapped[(int)key];
}

/// <summary>
/// One poll of the first gamepad: sticks in [-1, 1] with y up (raw, before the dead zone), triggers
/// in [0, 1], every button by where it sits (what each does in play is the player's binding), and the
/// fixed menu roles: in panels A confirms, east (B) goes back and the d-pad moves the focus.
/// </summary>
public sealed class GamepadFrame
{
    public bool Connected;
    public Vector2 LeftStick, RightStick;
    public float LeftTrigger, RightTrigger;
    /// <summary>A (confirm) and B (back) went down since the last poll: the menus' own buttons.</summary>
    public bool JumpTapped, BackTapped;
    public bool UpTapped, DownTapped, LeftTapped, RightTapped;

    /// <summary>Each button held, by <see cref="Settings.PadButton"/> (the triggers count as held past half their travel).</summary>
    public bool[] ButtonsDown { get; } = new bool[Settings.PadBindings.ButtonCount];

    /// <summary>Each button that went down since the last poll.</summary>
    public bool[] ButtonsTapped { get; } = new bool[Settings.PadBindings.ButtonCount];

    public bool Down(Settings.PadButton button) => ButtonsDown[(int)button];

    public bool Tapped(Settings.PadButton button) => ButtonsTapped[(int)button];

    /// <summary>Any button went down since the last poll.</summary>
    public bool AnyTapped => Array.IndexOf(ButtonsTapped, true) >= 0 || JumpTapped || BackTapped || UpTapped || DownTapped || LeftTapped || RightTapped;
}
