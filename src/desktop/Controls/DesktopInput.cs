using System.Numerics;
using Hushfield.Desktop.Settings;
using Hushfield.Platform;
using Hushfield.Platform.Input;

namespace Hushfield.Desktop.Controls;

/// <summary>
/// Turns one <see cref="DeviceFrame"/> into the runtime's key and pointer events and the run's
/// controls: every key as a key event, real touches as pointers, and either the controls (cursor
/// locked to the game) or the mouse as a pointer (cursor free, because a panel that takes clicks is up
/// or the window is unfocused).
/// The player's settings choose the keys, the mouse sensitivity and invert Y; while a rebind prompt
/// waits, the poll's presses go to it and to nothing else.
/// </summary>
public sealed class DesktopInput
{
    private static readonly int KeyCount = Enum.GetValues<Key>().Length;

    private readonly bool[] _keysHeld = new bool[KeyCount];
    private readonly bool[] _promptKeys = new bool[KeyCount];
    private readonly TouchTracker _touches = new();
    private readonly TouchPresence _presence = new();
    private readonly PadMenuKeys _padMenu = new();
    private readonly VirtualControls _virtual;
    private readonly RunControls _controls;
    private bool _mouseDown;
    private bool _escapeTaken;
    private Vector2 _mousePosition;

    /// <param name="controls">The run's controls the keyboard, locked mouse and gamepad write.</param>
    /// <param name="rebind">The prompt the options page starts; a new one when null.</param>
    public DesktopInput(RunControls controls, DesktopSettings? settings = null, RebindPrompt? rebind = null)
    {
        Settings = settings ?? new DesktopSettings();
        _controls = controls;
        _virtual = new VirtualControls(Settings);
        Rebind = rebind ?? new RebindPrompt(Settings.Bindings, Settings.PadBindings);
    }

    /// <summary>The game's mapping: <paramref name="runtime"/>'s controls, and the cursor freed while a ModalPanel is up.</summary>
    public static DesktopInput For(Runtime runtime, DesktopSettings? settings = null, RebindPrompt? rebind = null) =>
        new(runtime.Controls, settings, rebind)
        {
            Ui = runtime.UI,
            // A covering interstitial takes clicks like a panel, and its presses never reach the game.
            PanelTakesClicks = () => runtime.UI.HasModalPanel || runtime.Ads.ShowingInterstitial != null,
            ClaimPress = p => PausedAfter(runtime, Ads.AdOverlayRenderer.HandlePointerDown(runtime, p)),
            ClaimBack = () => PausedAfter(runtime, runtime.Ads.PressBack()),
        };

    // An ad that cut into a chapter gives the player back a paused game, to take up again when ready
    // (the pause control, which only a chapter's pause menu hears): the press itself stays the ad's.
    private static bool PausedAfter(Runtime runtime, bool taken)
    {
        if (taken && runtime.Ads.ShowingInterstitial == null) runtime.Controls.QueuePress(ControlKind.Pause);
        return taken;
    }

    /// <summary>
    /// Asked when Esc or the gamepad's B goes down: true when something drawn over the game (a covering
    /// ad) took it as the back button, so the game never sees that press.
    /// </summary>
    public Func<bool>? ClaimBack { get; set; }

    /// <summary>
    /// Asked with the position of every mouse press under a free cursor (screen pixels, origin
    /// bottom-left): true when something drawn over the game (a covering ad) took the press.
    /// </summary>
    public Func<Vector2, bool>? ClaimPress { get; set; }

    /// <summary>
    /// Asked once per poll: true while a panel that takes clicks is up (a live ModalPanel: menu, pause,
    /// options), which frees the cursor so the mouse clicks the panel. Null means no panel ever asks.
    /// </summary>
    public Func<bool>? PanelTakesClicks { get; set; }

    /// <summary>The UI told after each <see cref="Apply"/> whether touch is in use, so it draws the touch-only controls only then.</summary>
    public Hushfield.Platform.UI.UiSystem? Ui { get; set; }

    /// <summary>Whether the cursor should be locked to the game after the last <see cref="Apply"/>.</summary>
    public bool CursorLocked { get; private set; }

    public DesktopSettings Settings { get; }

    /// <summary>The press-to-bind prompt the options page starts.</summary>
    public RebindPrompt Rebind { get; }

    /// <summary>True from the first real finger until the next key, mouse or gamepad input: the host draws the touch-only controls only then.</summary>
    public bool TouchInUse => _presence.InUse;

    /// <summary>True when the debug overlay's binding went down in the last <see cref="Apply"/> (the host flips the overlay).</summary>
    public bool DebugOverlayTapped { get; private set; }

    public void Apply(DeviceFrame frame, InputState input)
    {
        bool prompting = Rebind.Update(frame);
        if (!prompting && (frame.Tapped(Key.Escape) || frame.Pad.BackTapped) && (ClaimBack?.Invoke() ?? false))
        {
            _escapeTaken = true;
            frame.Pad.BackTapped = false;
        }
        // A back press the ad took is its own until Esc is let go: no pause, no panel going back, once the ad has gone.
        if (_escapeTaken)
        {
            _escapeTaken = frame.Down(Key.Escape);
            frame.KeysTapped[(int)Key.Escape] = false;
            frame.KeysDown[(int)Key.Escape] = false;
        }
        QueueKeys(frame, input, prompting);
        _presence.Update(frame, _touches.Apply(frame, input));
        if (Ui != null) Ui.TouchInUse = _presence.InUse;
        DebugOverlayTapped = !prompting && VirtualControls.Tapped(frame, Settings.Bindings, DesktopControl.DebugOverlay);
        bool locked = frame.Focused && !(PanelTakesClicks?.Invoke() ?? false);
        if (locked != CursorLocked)
        {
            if (locked) LiftMouse(input);
            else _virtual.LiftAll(_controls);
            CursorLocked = locked;
            // The first motion after a switch is the cursor jumping into or out of its lock, not a look.
            frame.MouseDelta = Vector2.Zero;
        }
        if (prompting) return;
        if (locked) _virtual.Apply(frame, _controls);
        else if (frame.Focused)
        {
            DriveMouse(frame, input);
            _padMenu.Queue(frame.Pad, input);
        }
    }

    /// <summary>Every key as a key event; while a rebind prompt waits, the key it takes reaches nothing else (its release still does).</summary>
    private void QueueKeys(DeviceFrame frame, InputState input, bool prompting)
    {
        // E is the game's own use key; once the player gave E to another control it only does that one.
        bool holdBackE = Settings.Bindings.UseKey != Binding.Of(Key.E);
        for (int i = 1; i < KeyCount; i++)
        {
            bool down = frame.KeysDown[i], tapped = frame.KeysTapped[i];
            if (holdBackE && i == (int)Key.E) down = tapped = false;
            // A key pressed for the prompt stays the prompt's until it is let go.
            if (prompting && !_keysHeld[i] && (down || tapped)) _promptKeys[i] = true;
            if (_promptKeys[i])
            {
                _promptKeys[i] = down;
                down = tapped = false;
            }
            var key = (Key)i;
            if (tapped && !_keysHeld[i])
            {
                input.QueueKey(key, true);
                if (!down) input.QueueKey(key, false);
            }
            else if (down && !_keysHeld[i]) input.QueueKey(key, true);
            else if (!down && _keysHeld[i]) input.QueueKey(key, false);
            _keysHeld[i] = down;
        }
    }

    private void DriveMouse(DeviceFrame frame, InputState input)
    {
        const int id = ControlNames.MousePointer;
        // Both in one poll while held: the old press ended first, then a new one began.
        bool releasedFirst = _mouseDown && frame.LeftPressed && frame.LeftReleased;
        if (releasedFirst) LiftMouse(input);
        if (frame.LeftPressed && !_mouseDown)
        {
            if (ClaimPress?.Invoke(frame.MousePosition) ?? false) return;
            _mouseDown = true;
            _mousePosition = frame.MousePosition;
            input.QueuePointer(id, PointerPhase.Down, _mousePosition);
        }
        if (_mouseDown && frame.MousePosition != _mousePosition)
        {
            _mousePosition = frame.MousePosition;
            input.QueuePointer(id, PointerPhase.Move, _mousePosition);
        }
        // A press and release within one poll (a tap, a quick click) delivers both, in order.
        bool released = releasedFirst ? !frame.LeftDown : frame.LeftReleased || !frame.LeftDown;
        if (_mouseDown && released) LiftMouse(input);
    }

    private void LiftMouse(InputState input)
    {
        if (!_mouseDown) return;
        _mouseDown = false;
        input.QueuePointer(ControlNames.MousePointer, PointerPhase.Up, _mousePosition);
    }
}
