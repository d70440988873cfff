#pragma warning disable CA1050 // the runtime finds a startup hook only as a type named StartupHook outside every namespace

/// <summary>
/// Loaded into a game process through <c>DOTNET_STARTUP_HOOKS</c> by the crash-log test: once the
/// game's log has its start line (the crash watch is up by then), a thread of its own throws an
/// error nothing catches. Running out of memory was the old trigger, but the runtime sometimes
/// stops on its own "Out of memory." before any handler can run, so the test came and went.
/// </summary>
internal static class StartupHook
{
    /// <summary>The log file to watch; without it the hook does nothing.</summary>
    public const string LogVariable = "HUSHFIELD_TEST_THROW_AFTER_LOG";

    public static void Initialize()
    {
        var log = System.Environment.GetEnvironmentVariable(LogVariable);
        if (string.IsNullOrEmpty(log)) return;
        var thrower = new System.Threading.Thread(() => ThrowOnceStarted(log)) { IsBackground = true };
        thrower.Start();
    }

    private static void ThrowOnceStarted(string log)
    {
        for (int i = 0; i < 1200 && !Started(log); i++) System.Threading.Thread.Sleep(50);
        throw new System.InvalidOperationException("thrown by the crash-log test");
    }

    private static bool Started(string log)
    {
        try
        {
            using var stream = new System.IO.FileStream(log, System.IO.FileMode.Open, System.IO.FileAccess.Read, System.IO.FileShare.ReadWrite | System.IO.FileShare.Delete);
            using var reader = new System.IO.StreamReader(stream);
            return reader.ReadToEnd().Contains(" started: scene ", System.StringComparison.Ordinal);
        }
        catch (System.IO.IOException)
        {
            return false;
        }
    }
}
