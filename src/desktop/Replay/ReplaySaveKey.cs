using Hushfield.Platform;
using Hushfield.Platform.Input;
using Hushfield.Platform.Replay;

namespace Hushfield.Desktop.Replay;

/// <summary>
/// With the F3 overlay up, F5 saves the run so far as a replay file in the data folder, to be shown
/// from its last 60 seconds: a player who meets a bug can hand the file over.
/// </summary>
internal static class ReplaySaveKey
{
    public const Key SaveKey = Key.F5;
    public const float ShownSeconds = 60f;

    /// <summary>Saves on F5; returns what the screen should say about it, or null when nothing was asked.</summary>
    public static string? Read(InputState input, InputRecorder? recorder, Runtime runtime)
    {
        if (!input.WasKeyPressed(SaveKey) || recorder == null) return null;
        string folder = runtime.Options.DataFolder ?? Directory.GetCurrentDirectory();
        string path = Path.Combine(folder, $"replay-{TimeProvider.System.GetLocalNow():yyyyMMdd-HHmmss}.hfr");
        try
        {
            using (var file = new FileStream(path, FileMode.Create, FileAccess.Write)) recorder.SaveSoFar(file, ShownSeconds);
            runtime.Log.Info($"replay: saved the last {ShownSeconds:0} s as {path} (play it with --replay)");
            return $"Replay saved: {Path.GetFileName(path)} (in the data folder)";
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            runtime.Log.Info($"replay: could not save {path}: {e.Message}");
            return "The replay could not be saved (see the log)";
        }
    }
}
