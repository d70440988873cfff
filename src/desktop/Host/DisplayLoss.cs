using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Hushfield.Desktop.Host;

/// <summary>
/// The X server can go away under a running game (stopped, crashed, a remote session dropped). Xlib
/// then ends the process on its own, with nothing saved; this hands that moment to the game first:
/// the run's shutdown runs (recording end, saves, the data folder let go), one plain line says what
/// happened, and the game exits with <see cref="ExitCodes.NoDisplay"/>. Linux (X11) only.
/// </summary>
internal static class DisplayLoss
{
    public const string Message = "the display went away (the X server stopped or the connection dropped): the game saves and closes as a close of the window does";

    // Set once on the window's thread, read by the handler on that same thread.
    private static Action? s_shutdown;

    /// <summary>Runs <paramref name="shutdown"/> (the window's own close duties, no raylib calls) if the display is lost.</summary>
    public static unsafe void Watch(Action shutdown)
    {
        if (!OperatingSystem.IsLinux()) return;
        s_shutdown = shutdown;
        try
        {
            XSetIOErrorHandler(&OnLost);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
        }
    }

    // Xlib calls this inside whatever raylib call met the dead connection; returning would let Xlib exit unsaved.
    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    private static int OnLost(IntPtr display)
    {
        var shutdown = Interlocked.Exchange(ref s_shutdown, null);
        try
        {
            shutdown?.Invoke();
        }
        catch (Exception e)
        {
            Console.Error.WriteLine($"Hushfield: while closing after the display went away: {e.GetType().Name}: {e.Message}");
        }
        if (shutdown == null) Console.Error.WriteLine("Hushfield: " + Message);
        Environment.Exit(ExitCodes.NoDisplay);
        return 0;
    }

    [DllImport("libX11.so.6")]
    private static extern unsafe IntPtr XSetIOErrorHandler(delegate* unmanaged[Cdecl]<IntPtr, int> handler);
}
