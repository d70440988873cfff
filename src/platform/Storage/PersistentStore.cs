using System.Text;
using System.Text.Json;

namespace Hushfield.Platform.Storage;

/// <summary>
/// Integer and float values by key, kept in one JSON file in the data folder. An absent key reads 0.
/// Changes are written at the end of the frame that made them (and at exit), atomically: a temporary
/// file is written and flushed, then renamed over the old one. A damaged file is moved aside and the
/// game starts from an empty store; a failed write is logged and leaves the previous file intact. A
/// file that could not be read at all (no permission, a read error, not a regular file) is never
/// overwritten: the game plays on with what it has and saves nothing.
/// </summary>
public sealed class PersistentStore
{
    /// <summary>The store's file name inside the data folder.</summary>
    public const string FileName = "prefs.json";

    /// <summary>The largest store file read; the game's own is a few hundred bytes.</summary>
    public const long MaxFileBytes = 1 << 20;

    private readonly Dictionary<string, int> _ints = new(StringComparer.Ordinal);
    private readonly Dictionary<string, float> _floats = new(StringComparer.Ordinal);
    private readonly DebugLog _log;
    private readonly TimeProvider _clock;
    private readonly RepeatedFailure _writeFailure = new();
    private readonly Func<double> _steadySeconds;

    /// <param name="folder">The data folder, or null for a store that lives in memory only.</param>
    /// <param name="clock">The wall clock, only for a damaged file's time stamp.</param>
    /// <param name="readOnly">Read the file but never write it (another game owns the folder).</param>
    /// <param name="steadySeconds">Seconds on a steady clock (the runtime's unscaled time), which spaces out repeated write-failure lines.</param>
    public PersistentStore(string? folder, DebugLog log, TimeProvider? clock = null, bool readOnly = false, Func<double>? steadySeconds = null)
    {
        _log = log;
        _clock = clock ?? TimeProvider.System;
        _steadySeconds = steadySeconds ?? (static () => 0);
        FilePath = folder == null ? null : Path.Combine(folder, FileName);
        Saves = FilePath != null && !readOnly;
        Load();
    }

    /// <summary>The file, or null for an in-memory store.</summary>
    public string? FilePath { get; }

    /// <summary>False when changes stay in memory: no file, another game owns the folder, or the file could not be read.</summary>
    public bool Saves { get; private set; }

    /// <summary>True when there are changes not yet written.</summary>
    public bool IsDirty { get; private set; }

    /// <summary>Number of keys held.</summary>
    public int Count => _ints.Count + _floats.Count;

    public IEnumerable<string> Keys => _ints.Keys.Concat(_floats.Keys);

    public int GetInt(string key) => _ints.TryGetValue(key, out var v) ? v : 0;

    public float GetFloat(string key) => _floats.TryGetValue(key, out var v) ? v : 0f;

    public bool HasKey(string key) => _ints.ContainsKey(key) || _floats.ContainsKey(key);

    public void SetInt(string key, int value)
    {
        ArgumentNullException.ThrowIfNull(key);
        _floats.Remove(key);
        if (_ints.TryGetValue(key, out var old) && old == value) return;
        _ints[key] = value;
        IsDirty = true;
    }

    public void SetFloat(string key, float value)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (!float.IsFinite(value)) value = 0f;
        _ints.Remove(key);
        if (_floats.TryGetValue(key, out var old) && old.Equals(value)) return;
        _floats[key] = value;
        IsDirty = true;
    }

    public void DeleteKey(string key)
    {
        if (_ints.Remove(key) | _floats.Remove(key)) IsDirty = true;
    }

    /// <summary>Erases every key.</summary>
    public void DeleteAll()
    {
        if (Count == 0) return;
        _ints.Clear();
        _floats.Clear();
        IsDirty = true;
    }

    /// <summary>Every key with its value, the same whatever order they were set in. Allocates nothing.</summary>
    internal ulong ContentHash()
    {
        ulong sum = 0;
        foreach (var (key, value) in _ints) sum += EntryHash(key, 1, value);
        foreach (var (key, value) in _floats) sum += EntryHash(key, 2, BitConverter.SingleToInt32Bits(value));
        return sum;
    }

    private static ulong EntryHash(string key, byte kind, int bits)
    {
        var h = new Replay.Fnv64();
        h.Add(key);
        h.Add(kind);
        h.Add(bits);
        return h.Value;
    }

    /// <summary>The store as its file would hold it now: what a recording carries so its replay starts from the same progress.</summary>
    public byte[] Snapshot() => Serialize();

    /// <summary>
    /// Writes pending changes now. Returns false when the write failed; a failure that goes on is
    /// logged once, then at most once a minute of the steady clock, and once when it ends.
    /// </summary>
    public bool Flush()
    {
        if (!IsDirty) return true;
        if (!Saves)
        {
            IsDirty = false;
            return true;
        }
        if (AtomicFile.TryWrite(FilePath!, Serialize(), out var error))
        {
            IsDirty = false;
            if (_writeFailure.Succeeded()) _log.Info($"store: {FilePath} is written again");
            return true;
        }
        if (_writeFailure.Failed(_steadySeconds(), out int untold))
            _log.Error($"store: could not write {FilePath}; the previous file is kept: {error}" +
                (untold > 0 ? $" ({untold} more failed tries since the last line)" : ""));
        return false;
    }

    private byte[] Serialize()
    {
        using var buffer = new MemoryStream();
        using (var w = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            w.WriteStartObject();
            w.WriteStartObject("ints");
            foreach (var (k, v) in _ints.OrderBy(p => p.Key, StringComparer.Ordinal)) w.WriteNumber(k, v);
            w.WriteEndObject();
            w.WriteStartObject("floats");
            foreach (var (k, v) in _floats.OrderBy(p => p.Key, StringComparer.Ordinal)) w.WriteNumber(k, v);
            w.WriteEndObject();
            w.WriteEndObject();
        }
        return buffer.ToArray();
    }

    private void Load()
    {
        if (FilePath == null) return;
        // A temporary file left by a process killed mid-write is not the store: the old file still is.
        if (Saves) AtomicFile.TryDelete(AtomicFile.TemporaryPath(FilePath));
        var read = BoundedFile.TryRead(FilePath, MaxFileBytes, out var bytes, out var problem, followLinks: false);
        if (read == BoundedRead.Missing) return;
        if (read is BoundedRead.NotRegular or BoundedRead.Failed)
        {
            Saves = false;
            _log.Error($"store: could not read {FilePath} ({problem}); playing on without saving, so the file is not overwritten");
            return;
        }
        try
        {
            if (read == BoundedRead.TooLarge) throw new FormatException(problem);
            using var reader = new StreamReader(new MemoryStream(bytes), Encoding.UTF8, detectEncodingFromByteOrderMarks: true);
            Parse(reader.ReadToEnd());
        }
        catch (Exception e) when (e is JsonException or FormatException or InvalidOperationException)
        {
            _ints.Clear();
            _floats.Clear();
            string? moveError = null;
            var aside = Saves ? AtomicFile.KeepAside(FilePath, _clock, out moveError) : null;
            if (aside != null)
            {
                _log.Error($"store: {FilePath} is damaged ({e.Message}); kept as {aside}, starting from an empty store");
                return;
            }
            // A damaged file that stays where it is must not be overwritten either: it may still be mended by hand.
            Saves = false;
            _log.Error($"store: {FilePath} is damaged ({e.Message}) and was not moved aside{(moveError != null ? $" ({moveError})" : "")}; playing on from an empty store without saving");
        }
    }

    private void Parse(string text)
    {
        using var doc = JsonDocument.Parse(text);
        var root = doc.RootElement;
        if (root.ValueKind != JsonValueKind.Object) throw new FormatException("the top level is not an object");
        foreach (var section in root.EnumerateObject())
        {
            if (section.Value.ValueKind != JsonValueKind.Object) throw new FormatException($"'{section.Name}' is not an object");
            switch (section.Name)
            {
                case "ints":
                    foreach (var p in section.Value.EnumerateObject())
                        _ints[p.Name] = p.Value.TryGetInt32(out var i) ? i : throw new FormatException($"'{p.Name}' is not a 32-bit integer");
                    break;
                case "floats":
                    foreach (var p in section.Value.EnumerateObject())
                        _floats[p.Name] = p.Value.TryGetSingle(out var f) && float.IsFinite(f) ? f : throw new FormatException($"'{p.Name}' is not a number");
                    break;
                default:
                    throw new FormatException($"unknown section '{section.Name}'");
            }
        }
    }
}
