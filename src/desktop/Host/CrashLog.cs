using Hushfield.Platform;

namespace Hushfield.Desktop.Host;

/// <summary>
/// An exception nothing caught still ends the process, but its line reaches the log file first, so a
/// player's crash leaves more than a message on a terminal nobody watched.
/// </summary>
internal static class CrashLog
{
    public static void Watch(DebugLog log) =>
        AppDomain.CurrentDomain.UnhandledException += (_, e) =>
            log.Error("the game stopped on an error nothing caught", e.ExceptionObject as Exception);
}
