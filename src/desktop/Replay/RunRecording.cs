using Hushfield.Desktop.Host;
using Hushfield.Desktop.Settings;
using Hushfield.Platform;
using Hushfield.Platform.Replay;
using Hushfield.Platform.Storage;

namespace Hushfield.Desktop.Replay;

/// <summary>
/// The recorder of a run: to the --record file when one is given, and in memory in the window
/// (the F3 overlay saves from it). Started after the start scene loaded, before the first frame.
/// </summary>
internal static class RunRecording
{
    /// <summary>A recorder for this run, or null when none is wanted (headless without --record, the draw bench); false after printing why the file could not be made.</summary>
    /// <param name="hostScreens">The run offers the host's own questions (the first run's screens), which a replay must offer too.</param>
    public static bool TryStart(HostOptions options, Runtime runtime, SettingsSession settings, bool hostScreens, TextWriter errors, out InputRecorder? recorder)
    {
        recorder = null;
        if (options.BenchDraw > 0 || options.Replay != null || (options.Headless && options.Record == null)) return true;
        FileStream? file = null;
        if (options.Record != null)
        {
            try
            {
                // A pipe or a device (/dev/null, a named pipe to a compressor) is written as it is; a pipe nobody reads is refused, not waited on.
                file = UnixFiles.Inspect(options.Record, out _) == UnixFiles.Kind.Other
                    ? UnixFiles.OpenDeviceForWriting(options.Record)
                    : new FileStream(options.Record, FileMode.Create, FileAccess.Write, FileShare.Read);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
            {
                errors.WriteLine($"Hushfield: could not create the recording {options.Record}: {e.Message}");
                return false;
            }
        }
        // Only --record says it carries the settings whole; the window's own recording (F5) keeps the player's key bindings out.
        recorder = new InputRecorder(runtime, Header(runtime, settings, hostScreens, allBindings: file != null), file);
        return true;
    }

    /// <summary>What the run starts from, as a replay must rebuild it.</summary>
    public static ReplayHeader Header(Runtime runtime, SettingsSession settings, bool hostScreens, bool allBindings = true) => new()
    {
        HostScreens = hostScreens,
        GameVersion = GameSession.Version,
        StartScene = runtime.Scenes.ActiveScene.Name,
        ScreenWidth = runtime.Screen.Width,
        ScreenHeight = runtime.Screen.Height,
        Seed = runtime.Seed,
        StartFiles = new[]
        {
            (PersistentStore.FileName, runtime.Store.Snapshot()),
            (SettingsFile.FileName, SettingsJson.Write(settings.Settings, onlyBindingsThePlayShows: !allBindings)),
        },
    };

    /// <summary>Ends a --record run: the end record, then the state line on <paramref name="output"/>.</summary>
    public static void Finish(InputRecorder recorder, TextWriter output)
    {
        var file = recorder.Output;
        ulong state = recorder.Finish();
        try
        {
            file?.Dispose();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Closing writes what is buffered; a file that already failed fails again here and has said so.
        }
        if (file != null) output.WriteLine(StateLine(state));
    }

    public static string StateLine(ulong state) => $"state {state:x16}";
}
