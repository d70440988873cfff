namespace Hushfield.Platform.Replay;

/// <summary>
/// A running hash of the debug-log lines the game writes while its frames run, in order. Lines the
/// host writes between frames (its window, sound device and tools) are its own, and a headless
/// replay of a windowed run has none of them. The data folder's path is left out of the lines,
/// because a replay runs in a scratch folder.
/// </summary>
internal sealed class LogLineHash
{
    private readonly Runtime _runtime;
    private readonly string? _dataFolder;
    private Fnv64 _hash = new();

    public LogLineHash(Runtime runtime, string? dataFolder)
    {
        _runtime = runtime;
        _dataFolder = string.IsNullOrEmpty(dataFolder) ? null : dataFolder;
        runtime.Log.LineWritten += Add;
    }

    public ulong Value => _hash.Value;

    public int Lines { get; private set; }

    private void Add(string line)
    {
        if (_runtime.Phase == FramePhase.Between) return;
        var rest = line.AsSpan();
        if (_dataFolder != null)
        {
            // Hash the text around each mention of the folder, without building a new string.
            for (int at; (at = rest.IndexOf(_dataFolder, StringComparison.Ordinal)) >= 0; rest = rest[(at + _dataFolder.Length)..])
            {
                _hash.Add(rest[..at]);
                _hash.Add((byte)0);
            }
        }
        _hash.Add(rest);
        _hash.Add((byte)'\n');
        Lines++;
    }
}
