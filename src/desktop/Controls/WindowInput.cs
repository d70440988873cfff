using Hushfield.Desktop.Settings;
using Hushfield.Platform;

namespace Hushfield.Desktop.Controls;

/// <summary>The window's devices feeding the runtime: poll raylib, map to events, lock or free the cursor. Window thread only.</summary>
internal sealed class WindowInput
{
    private readonly Runtime _runtime;
    private readonly RaylibDevices _devices = new();
    private readonly DeviceFrame _frame = new();
    private bool _focused = true;

    public WindowInput(Runtime runtime, DesktopSettings settings, RebindPrompt rebind)
    {
        _runtime = runtime;
        Mapping = DesktopInput.For(runtime, settings, rebind);
        MouseButtonQueue.TryInstall(runtime.Log);
    }

    /// <summary>The mapping: its <see cref="DesktopInput.PanelTakesClicks"/> hook, rebind prompt and debug key.</summary>
    public DesktopInput Mapping { get; }

    /// <summary>Reads the devices and queues this frame's events into the runtime's input.</summary>
    public void Poll(bool focused)
    {
        _devices.Poll(_frame);
        _frame.Focused = focused;
        // Keys and fingers held when focus went away would otherwise stay down until they are pressed again.
        if (_focused && !focused) _runtime.Input.ReleaseAll();
        _focused = focused;
        Mapping.Apply(_frame, _runtime.Input);
        _devices.ApplyCursor(Mapping.CursorLocked);
    }
}
