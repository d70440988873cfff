using System.Text;
using System.Text.Json;

namespace Hushfield.Platform.Storage;

/// <summary>
/// Integer and float values by key, kept in one JSON file in the data folder. An absent key reads 0.
/// Changes are written at the end of the frame that made them (and at exit), atomically: a temporary
/// file is written and flushed, then renamed over the old one. A damaged file is moved aside and the
/// game starts from an empty store; a failed write is logged and leaves the previous file intact.
/// </summary>
public sealed class PersistentStore
{
    /// <summary>The store's file name inside the data folder.</summary>
    public const string FileName = "prefs.json";

    private readonly Dictionary<string, int> _ints = new(StringComparer.Ordinal);
    private readonly Dictionary<string, float> _floats = new(StringComparer.Ordinal);
    private readonly DebugLog _log;
    private readonly TimeProvider _clock;

    /// <param name="folder">The data folder, or null for a store that lives in memory only.</param>
    public PersistentStore(string? folder, DebugLog log, TimeProvider? clock = null)
    {
        _log = log;
        _clock = clock ?? TimeProvider.System;
        FilePath = folder == null ? null : Path.Combine(folder, FileName);
        Load();
    }

    /// <summary>The file, or null for an in-memory store.</summary>
    public string? FilePath { get; }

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
    internal byte[] Snapshot() => Serialize();

    /// <summary>Writes pending changes now. Returns false (after a log line) when the write failed.</summary>
    public bool Flush()
    {
        if (!IsDirty) return true;
        if (FilePath == null)
        {
            IsDirty = false;
            return true;
        }
        if (AtomicFile.TryWrite(FilePath, Serialize(), out var error))
        {
            IsDirty = false;
            return true;
        }
        _log.Error($"store: could not write {FilePath}; the previous file is kept: {error}");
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
        AtomicFile.TryDelete(AtomicFile.TemporaryPath(FilePath));
        if (!File.Exists(FilePath)) return;
        string text;
        try
        {
            text = File.ReadAllText(FilePath, Encoding.UTF8);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log.Error($"store: could not read {FilePath}; starting from an empty store: {e.Message}");
            return;
        }
        try
        {
            Parse(text);
        }
        catch (Exception e) when (e is JsonException or FormatException or InvalidOperationException)
        {
            _ints.Clear();
            _floats.Clear();
            var aside = AtomicFile.KeepAside(FilePath, _clock, out var moveError);
            if (aside != null) _log.Error($"store: {FilePath} is damaged ({e.Message}); kept as {aside}, starting from an empty store");
            else _log.Error($"store: {FilePath} is damaged ({e.Message}) and could not be moved aside ({moveError}); starting from an empty store");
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
