using Hushfield.Platform.Storage;
using Hushfield.Platform;

namespace Hushfield.Desktop.Settings;

/// <summary>
/// settings.json in the settings folder: read once at start, written atomically (a temporary file is
/// written and flushed, then renamed over the old one) a moment after the player stops changing
/// things, and at exit. A damaged file is moved aside as settings.json.damaged-TIMESTAMP and the
/// defaults are used, with one log line. A failed write is logged and leaves the previous file whole.
/// A file that could not be read at all (no permission, a pipe or device) is never overwritten.
/// </summary>
public sealed class SettingsFile
{
    public const string FileName = "settings.json";

    /// <summary>Changes are written once no change came for this long, so a slider drag is one write, not one per frame.</summary>
    public const double QuietSeconds = 0.5;

    /// <summary>The largest settings file read; the game's own is a few kilobytes.</summary>
    public const long MaxFileBytes = 1 << 20;

    private readonly DebugLog _log;
    private readonly TimeProvider _clock;
    private int _savedVersion;
    private int _seenVersion;
    private double _seenAt;
    private int _failedVersion = -1;
    private double _now;
    private readonly RepeatedFailure _writeFailure = new();

    private SettingsFile(string folder, DebugLog log, TimeProvider clock, DesktopSettings settings, bool readOnly)
    {
        FilePath = Path.Combine(folder, FileName);
        _log = log;
        _clock = clock;
        Settings = settings;
        Saves = !readOnly;
    }

    public string FilePath { get; }

    /// <summary>False when changes are kept for this run only: another game owns the folder, or the file could not be read.</summary>
    public bool Saves { get; private set; }

    public DesktopSettings Settings { get; }

    /// <summary>True while the settings hold changes not yet written.</summary>
    public bool IsDirty => Settings.Version != _savedVersion;

    /// <summary>Reads the settings in <paramref name="folder"/> (defaults when there is no file yet).</summary>
    /// <param name="clock">The wall clock, only for the damaged file's time stamp.</param>
    /// <param name="readOnly">Read the file but never write it (another game owns the data folder).</param>
    public static SettingsFile Load(string folder, DebugLog log, TimeProvider? clock = null, bool readOnly = false)
    {
        var file = new SettingsFile(folder, log, clock ?? TimeProvider.System, new DesktopSettings(), readOnly);
        file.Read();
        file._savedVersion = file._seenVersion = file.Settings.Version;
        return file;
    }

    private void Read()
    {
        var read = BoundedFile.TryRead(FilePath, MaxFileBytes, out var bytes, out var problem, followLinks: false);
        if (read == BoundedRead.Missing) return;
        if (read is BoundedRead.NotRegular or BoundedRead.Failed)
        {
            Saves = false;
            _log.Warn($"settings: could not read {FilePath} ({problem}); using the defaults for this run, without overwriting the file");
            return;
        }
        if (read == BoundedRead.Read && SettingsJson.TryRead(bytes, Settings)) return;
        string? error = null;
        var aside = Saves ? AtomicFile.KeepAside(FilePath, _clock, out error) : null;
        if (aside != null)
        {
            _log.Warn($"settings: {FilePath} was damaged; kept it as {Path.GetFileName(aside)} and using the defaults");
            return;
        }
        Saves = false;
        _log.Warn($"settings: {FilePath} was damaged and was not moved aside{(error != null ? $" ({error})" : "")}; using the defaults for this run, without overwriting the file");
    }

    /// <summary>Once per frame with the host's clock in seconds: writes when changes have rested for <see cref="QuietSeconds"/>.</summary>
    public void Update(double nowSeconds)
    {
        _now = nowSeconds;
        if (Settings.Version != _seenVersion)
        {
            _seenVersion = Settings.Version;
            _seenAt = nowSeconds;
            return;
        }
        if (IsDirty && _seenVersion != _failedVersion && nowSeconds - _seenAt >= QuietSeconds) Save();
    }

    /// <summary>Writes now if anything changed; false (after a log line) when the write failed.</summary>
    public bool Save()
    {
        if (!IsDirty) return true;
        int version = Settings.Version;
        if (!Saves)
        {
            _savedVersion = version;
            return true;
        }
        if (AtomicFile.TryWrite(FilePath, SettingsJson.Write(Settings), out var error))
        {
            _savedVersion = version;
            if (_writeFailure.Succeeded()) _log.Info($"settings: {FilePath} is written again");
            return true;
        }
        if (_writeFailure.Failed(_now, out int untold))
            _log.Error($"settings: could not write {FilePath}; the previous file is kept: {error}" +
                (untold > 0 ? $" ({untold} more failed tries since the last line)" : ""));
        // Not retried every frame: the next change, or the exit, tries again.
        _failedVersion = version;
        return false;
    }
}
