using Hushfield.Desktop.Settings;
using Hushfield.Platform.Input;

namespace Hushfield.Desktop.Host;

/// <summary>The window's own keys: F11 switches between a window and borderless full screen, Alt+Enter between a window and exclusive full screen.</summary>
internal static class WindowModeKeys
{
    public static WindowMode Next(WindowMode current, InputState input)
    {
        if (input.WasKeyPressed(Key.F11)) return current == WindowMode.Windowed ? WindowMode.Borderless : WindowMode.Windowed;
        bool alt = input.IsKeyDown(Key.LeftAlt) || input.IsKeyDown(Key.RightAlt);
        if (alt && input.WasKeyPressed(Key.Enter)) return current == WindowMode.Windowed ? WindowMode.Fullscreen : WindowMode.Windowed;
        return current;
    }
}
