using System.Numerics;
using Hushfield.Platform;
using Hushfield.Platform.Input;

namespace Hushfield.Desktop.Controls;

/// <summary>
/// Turns one <see cref="DeviceFrame"/> into the runtime's key and pointer events: every key as a key
/// event, real touches as pointers, and either the virtual controls (cursor locked to the game) or the
/// mouse as a pointer (cursor free, because a panel that takes clicks is up or the window is unfocused).
/// </summary>
public sealed class DesktopInput
{
    private static readonly int KeyCount = Enum.GetValues<Key>().Length;

    private readonly bool[] _keysHeld = new bool[KeyCount];
    private readonly TouchTracker _touches = new();
    private readonly VirtualControls _controls;
    private bool _mouseDown;
    private Vector2 _mousePosition;

    public DesktopInput(IControlLocator locator) => _controls = new VirtualControls(locator);

    /// <summary>The game's mapping: controls found in <paramref name="runtime"/>'s scene, and the cursor freed while a ModalPanel is up.</summary>
    public static DesktopInput For(Runtime runtime) =>
        new(new SceneControlLocator(runtime))
        {
            // A covering interstitial takes clicks like a panel, and its presses never reach the game.
            PanelTakesClicks = () => runtime.UI.HasModalPanel || runtime.Ads.ShowingInterstitial != null,
            ClaimPress = p => Ads.AdOverlayRenderer.HandlePointerDown(runtime, p),
        };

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

    /// <summary>Whether the cursor should be locked to the game after the last <see cref="Apply"/>.</summary>
    public bool CursorLocked { get; private set; }

    public void Apply(DeviceFrame frame, InputState input)
    {
        QueueKeys(frame, input);
        _touches.Apply(frame, input);
        bool locked = frame.Focused && !(PanelTakesClicks?.Invoke() ?? false);
        if (locked != CursorLocked)
        {
            if (locked) LiftMouse(input);
            else _controls.LiftAll(input);
            CursorLocked = locked;
            // The first motion after a switch is the cursor jumping into or out of its lock, not a look.
            frame.MouseDelta = Vector2.Zero;
        }
        if (locked) _controls.Apply(frame, input);
        else if (frame.Focused) DriveMouse(frame, input);
    }

    private void QueueKeys(DeviceFrame frame, InputState input)
    {
        for (int i = 1; i < KeyCount; i++)
        {
            bool down = frame.KeysDown[i], tapped = frame.KeysTapped[i];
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
        if (_mouseDown && (frame.LeftReleased || !frame.LeftDown)) LiftMouse(input);
    }

    private void LiftMouse(InputState input)
    {
        if (!_mouseDown) return;
        _mouseDown = false;
        input.QueuePointer(ControlNames.MousePointer, PointerPhase.Up, _mousePosition);
    }
}
