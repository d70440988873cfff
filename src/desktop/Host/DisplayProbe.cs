using System.Runtime.InteropServices;

namespace Hushfield.Desktop.Host;

/// <summary>
/// Answers "can a window open here?" before raylib is asked, because raylib's window set-up crashes
/// the whole process when there is no display to connect to.
/// </summary>
internal static partial class DisplayProbe
{
    public const string NoDisplayMessage =
        "Hushfield needs a display to open its window, and none could be reached (DISPLAY and WAYLAND_DISPLAY are unset or point nowhere). " +
        "Run it from a desktop session, under xvfb-run, or with --headless.";

    /// <summary>True when an X server (or XWayland) accepts a connection.</summary>
    public static bool CanOpenWindow()
    {
        if (!OperatingSystem.IsLinux()) return true;
        var display = Environment.GetEnvironmentVariable("DISPLAY");
        // GLFW in raylib's build talks X11; under Wayland it goes through XWayland, which also sets DISPLAY.
        if (string.IsNullOrEmpty(display)) return false;
        try
        {
            var connection = XOpenDisplay(display);
            if (connection == IntPtr.Zero) return false;
            XCloseDisplay(connection);
            return true;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return false;
        }
    }

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial IntPtr XOpenDisplay(string name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(IntPtr display);
}
