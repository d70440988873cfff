namespace Hushfield.Platform.Replay;

/// <summary>
/// A running hash of every debug-log line of the run, in order. The data folder's path is left out
/// of the lines, because a replay runs in a scratch folder.
/// </summary>
internal sealed class LogLineHash
{
    private readonly string? _dataFolder;
    private Fnv64 _hash = new();

    public LogLineHash(DebugLog log, string? dataFolder)
    {
        _dataFolder = string.IsNullOrEmpty(dataFolder) ? null : dataFolder;
        log.LineWritten += Add;
    }

    public ulong Value => _hash.Value;

    public int Lines { get; private set; }

    /// <summary>While set, lines are not counted: the recorder's own notes, which a replay cannot repeat.</summary>
    public bool Paused { get; set; }

    private void Add(string line)
    {
        if (Paused) return;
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
