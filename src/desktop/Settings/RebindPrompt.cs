using Hushfield.Desktop.Controls;
using Hushfield.Platform.Input;

namespace Hushfield.Desktop.Settings;

/// <summary>
/// "Press a key for Jump": after <see cref="Begin"/>, the next bindable key or mouse button pressed
/// becomes the control's binding (swapping with a control that had it), or the next pad button its
/// pad binding, by the same swap rule. Gives up after
/// <see cref="TimeoutSeconds"/> of host time with the binding unchanged. While it waits, the
/// presses are the prompt's: desktop input keeps them from the game and the UI.
/// </summary>
public sealed class RebindPrompt
{
    public const double TimeoutSeconds = 5.0;

    private static readonly int KeyCount = Enum.GetValues<Key>().Length;

    private readonly KeyBindings _bindings;
    private readonly PadBindings? _pad;
    private bool _startPending;
    private double _startedAt;

    /// <param name="pad">The pad's buttons: a pad button pressed at the prompt binds it, for the controls a pad binds.</param>
    public RebindPrompt(KeyBindings bindings, PadBindings? pad = null) => (_bindings, _pad) = (bindings, pad);

    /// <summary>The control waiting for a press, or null.</summary>
    public DesktopControl? Waiting { get; private set; }

    /// <summary>Grows when the prompt starts or ends, so the options page can redraw its labels.</summary>
    public int Version { get; private set; }

    /// <summary>Starts waiting for <paramref name="control"/>'s new key; the timeout runs from the next poll.</summary>
    public void Begin(DesktopControl control)
    {
        Waiting = control;
        _startPending = true;
        Version++;
    }

    public void Cancel()
    {
        if (Waiting == null) return;
        Waiting = null;
        Version++;
    }

    /// <summary>Reads one poll (window thread, before the game sees it); true when the prompt took the poll's presses.</summary>
    public bool Update(DeviceFrame frame)
    {
        if (Waiting is not DesktopControl control) return false;
        if (_startPending)
        {
            _startPending = false;
            _startedAt = frame.Time;
        }
        if (TryPressed(frame, out var binding))
        {
            _bindings.Bind(control, binding);
            Cancel();
            return true;
        }
        if (_pad != null && PadBindings.Bindable(control) && TryPadPressed(frame, out var button))
        {
            _pad.Bind(control, button);
            Cancel();
            return true;
        }
        if (frame.Time - _startedAt >= TimeoutSeconds) Cancel();
        return true;
    }

    private static bool TryPadPressed(DeviceFrame frame, out PadButton button)
    {
        button = PadButton.None;
        if (!frame.Pad.Connected) return false;
        for (int i = 1; i < PadBindings.ButtonCount; i++)
            if (frame.Pad.ButtonsTapped[i]) { button = (PadButton)i; return true; }
        return false;
    }

    private static bool TryPressed(DeviceFrame frame, out Binding binding)
    {
        for (int i = 1; i < KeyCount; i++)
        {
            var key = (Key)i;
            if (frame.Tapped(key) && Binding.IsBindable(key))
            {
                binding = Binding.Of(key);
                return true;
            }
        }
        binding = frame.LeftPressed ? Binding.Of(MouseButtonBinding.Left)
            : frame.RightPressed ? Binding.Of(MouseButtonBinding.Right)
            : default;
        return binding.IsMouse;
    }
}
