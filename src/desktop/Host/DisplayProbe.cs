using System.Runtime.InteropServices;

namespace Hushfield.Desktop.Host;

/// <summary>
/// Answers "can a window open here?" before raylib is asked, because raylib's window set-up crashes
/// the whole process when there is no display to connect to.
/// </summary>
internal static partial class DisplayProbe
{
    public const string NoDisplayMessage =
        "Hushfield needs a display to open its window, and none could be reached (DISPLAY and WAYLAND_DISPLAY are unset or point nowhere, or the display did not answer). " +
        "Run it from a desktop session, under xvfb-run, or with --headless.";

    /// <summary>True when an X server (or XWayland) accepts a connection.</summary>
    public static bool CanOpenWindow()
    {
        if (!OperatingSystem.IsLinux()) return true;
        var display = Environment.GetEnvironmentVariable("DISPLAY");
        // GLFW in raylib's build talks X11; under Wayland it goes through XWayland, which also sets DISPLAY.
        if (string.IsNullOrEmpty(display)) return false;
        // A server that is stopped (not gone) takes the connection and never answers: asked on a thread of its own, given up in time.
        var asking = Task.Factory.StartNew(() =>
        {
            try
            {
                var connection = Connect(display);
                if (connection == IntPtr.Zero) return false;
                XCloseDisplay(connection);
                return true;
            }
            catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
            {
                return false;
            }
        }, CancellationToken.None, TaskCreationOptions.LongRunning, TaskScheduler.Default);
        return asking.Wait(TimeSpan.FromSeconds(AnswerSeconds)) && asking.Result;
    }

    /// <summary>How long the display may take to answer a connection before it counts as unreachable.</summary>
    public const int AnswerSeconds = 10;

    /// <summary>
    /// Null when the display offers what the window's OpenGL 3.3 context needs (GLX 1.3 with the
    /// create-context extensions), else what is missing. raylib's window set-up crashes the process
    /// without them instead of failing, so the host asks first. Call after <see cref="CanOpenWindow"/>.
    /// </summary>
    public static unsafe string? MissingGraphics()
    {
        if (!OperatingSystem.IsLinux()) return null;
        var display = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(display)) return "no display";
        if (!NativeLibrary.TryLoad("libGL.so.1", out var gl)) return "the OpenGL library (libGL.so.1) is not installed";
        if (!NativeLibrary.TryGetExport(gl, "glXQueryExtension", out var queryExtension)
            || !NativeLibrary.TryGetExport(gl, "glXQueryVersion", out var queryVersion)
            || !NativeLibrary.TryGetExport(gl, "glXQueryExtensionsString", out var extensionsOf))
            return "the OpenGL library has no GLX";
        var connection = Connect(display);
        // Not a verdict on the graphics: the window's own set-up meets the display as it is then.
        if (connection == IntPtr.Zero) return null;
        try
        {
            int a = 0, b = 0;
            if (((delegate* unmanaged<IntPtr, int*, int*, int>)queryExtension)(connection, &a, &b) == 0) return "the X server has no GLX extension";
            if (((delegate* unmanaged<IntPtr, int*, int*, int>)queryVersion)(connection, &a, &b) == 0 || a < 1 || (a == 1 && b < 3))
                return $"the X server's GLX is version {a}.{b}; 1.3 is needed";
            var names = Marshal.PtrToStringUTF8(((delegate* unmanaged<IntPtr, int, IntPtr>)extensionsOf)(connection, XDefaultScreen(connection))) ?? "";
            if (!names.Contains("GLX_ARB_create_context_profile", StringComparison.Ordinal)) return "the X server's GLX cannot make an OpenGL 3.3 context";
            return null;
        }
        finally
        {
            XCloseDisplay(connection);
        }
    }

    [LibraryImport("libX11.so.6")]
    private static partial int XDefaultScreen(IntPtr display);

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial IntPtr XOpenDisplay(string name);

    // A busy X server turns connections away while its short queue of new clients is full (several
    // games starting at once on a loaded machine), so a refusal is tried again for a moment before
    // the display counts as unreachable.
    private static IntPtr Connect(string display)
    {
        for (int attempt = 1; ; attempt++)
        {
            var connection = XOpenDisplay(display);
            if (connection != IntPtr.Zero || attempt == ConnectAttempts) return connection;
            Thread.Sleep(ConnectRetryMilliseconds);
        }
    }

    private const int ConnectAttempts = 10;
    private const int ConnectRetryMilliseconds = 100;

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(IntPtr display);
}
