using Hushfield.Platform;

namespace Hushfield.Desktop.Host;

/// <summary>
/// An exception nothing caught still ends the process, but its line reaches the log file first, so a
/// player's crash leaves more than a message on a terminal nobody watched.
/// </summary>
internal static class CrashLog
{
    // Memory held back for that last line: when the error is running out of memory, the heap is
    // still full of what the failed work holds (its frames have not unwound), and writing the line
    // would fail the same way whenever no collection happened to free some room first.
    private const int ReserveBytes = 1 << 20;

    public static void Watch(DebugLog log)
    {
        var reserve = new byte[ReserveBytes];
        AppDomain.CurrentDomain.UnhandledException += (_, e) =>
        {
            reserve = null;
            GC.Collect();
            log.Error("the game stopped on an error nothing caught", e.ExceptionObject as Exception);
        };
    }
}
