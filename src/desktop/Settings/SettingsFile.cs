using Hushfield.Platform.Storage;
using Hushfield.Platform;

namespace Hushfield.Desktop.Settings;

/// <summary>
/// settings.json in the settings folder: read once at start, written atomically (a temporary file is
/// written and flushed, then renamed over the old one) a moment after the player stops changing
/// things, and at exit. A damaged file is moved aside as settings.json.damaged-TIMESTAMP and the
/// defaults are used, with one log line. A failed write is logged and leaves the previous file whole.
/// </summary>
public sealed class SettingsFile
{
    public const string FileName = "settings.json";

    /// <summary>Changes are written once no change came for this long, so a slider drag is one write, not one per frame.</summary>
    public const double QuietSeconds = 0.5;

    private readonly DebugLog _log;
    private readonly TimeProvider _clock;
    private int _savedVersion;
    private int _seenVersion;
    private double _seenAt;
    private int _failedVersion = -1;

    private SettingsFile(string folder, DebugLog log, TimeProvider clock, DesktopSettings settings)
    {
        FilePath = Path.Combine(folder, FileName);
        _log = log;
        _clock = clock;
        Settings = settings;
    }

    public string FilePath { get; }

    public DesktopSettings Settings { get; }

    /// <summary>True while the settings hold changes not yet written.</summary>
    public bool IsDirty => Settings.Version != _savedVersion;

    /// <summary>Reads the settings in <paramref name="folder"/> (defaults when there is no file yet).</summary>
    /// <param name="clock">The wall clock, only for the damaged file's time stamp.</param>
    public static SettingsFile Load(string folder, DebugLog log, TimeProvider? clock = null)
    {
        var file = new SettingsFile(folder, log, clock ?? TimeProvider.System, new DesktopSettings());
        file.Read();
        file._savedVersion = file._seenVersion = file.Settings.Version;
        return file;
    }

    private void Read()
    {
        byte[] bytes;
        try
        {
            if (!File.Exists(FilePath)) return;
            bytes = File.ReadAllBytes(FilePath);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log.Warn($"settings: could not read {FilePath}; using the defaults: {e.Message}");
            return;
        }
        if (SettingsJson.TryRead(bytes, Settings)) return;
        var aside = AtomicFile.KeepAside(FilePath, _clock, out var error);
        if (aside != null) _log.Warn($"settings: {FilePath} was damaged; kept it as {Path.GetFileName(aside)} and using the defaults");
        else _log.Warn($"settings: {FilePath} was damaged and could not be moved aside ({error}); using the defaults");
    }

    /// <summary>Once per frame with the host's clock in seconds: writes when changes have rested for <see cref="QuietSeconds"/>.</summary>
    public void Update(double nowSeconds)
    {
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
        if (AtomicFile.TryWrite(FilePath, SettingsJson.Write(Settings), out var error))
        {
            _savedVersion = version;
            return true;
        }
        _log.Error($"settings: could not write {FilePath}; the previous file is kept: {error}");
        // Not retried every frame: the next change, or the exit, tries again.
        _failedVersion = version;
        return false;
    }
}
