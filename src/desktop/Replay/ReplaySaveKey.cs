using Hushfield.Platform;
using Hushfield.Platform.Input;
using Hushfield.Platform.Replay;
using Hushfield.Platform.Storage;

namespace Hushfield.Desktop.Replay;

/// <summary>
/// With the F3 overlay up, F5 saves the run so far as a replay file in the data folder, to be shown
/// from its last 60 seconds: a player who meets a bug can hand the file over. The file is written
/// under a temporary name and renamed when whole, so a full disk leaves nothing half-written behind.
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
        string stamp = TimeProvider.System.GetLocalNow().ToString("yyyyMMdd-HHmmss", System.Globalization.CultureInfo.InvariantCulture);
        string path = Path.Combine(folder, $"replay-{stamp}.hfr");
        for (int n = 2; File.Exists(path) || new FileInfo(path).LinkTarget != null; n++) path = Path.Combine(folder, $"replay-{stamp}-{n}.hfr");
        string temp = AtomicFile.TemporaryPath(path);
        try
        {
            File.Delete(temp);
            using (var file = UnixFiles.OpenEntry(temp, UnixFiles.EntryMode.CreateNew))
            {
                recorder.SaveSoFar(file, ShownSeconds);
                file.Flush(flushToDisk: true);
            }
            File.Move(temp, path, overwrite: false);
            UnixFiles.FlushFolder(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            AtomicFile.TryDelete(temp);
            runtime.Log.Warn($"replay: could not save {path}: {e.Message}");
            return $"The replay could not be saved: {e.Message}";
        }
        runtime.Log.Info($"replay: saved the last {ShownSeconds:0} s as {path} (play it with --replay)");
        return $"Replay saved: {Path.GetFileName(path)} (in the data folder)";
    }
}
