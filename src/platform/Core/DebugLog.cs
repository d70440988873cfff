namespace Hushfield.Platform;

/// <summary>
/// Diagnostic lines for developers: standard error, a rotating file in the data folder, and an
/// in-memory tail that tests read. Players never see these lines.
/// </summary>
public sealed class DebugLog : IDisposable
{
    /// <summary>A log file is rotated when it grows past this many bytes.</summary>
    public const long RotateBytes = 1 << 20;
    /// <summary>How many rotated files are kept beside the current one.</summary>
    public const int KeptFiles = 3;
    private const int TailCapacity = 4096;

    private readonly object _gate = new();
    private readonly Queue<string> _tail = new();
    private readonly bool _echo;
    private readonly string? _path;
    private StreamWriter? _file;

    /// <param name="filePath">The log file, or null for no file.</param>
    /// <param name="echoToStandardError">Write each line to standard error too.</param>
    public DebugLog(string? filePath = null, bool echoToStandardError = true)
    {
        _echo = echoToStandardError;
        _path = filePath;
        if (_path != null) OpenFile();
    }

    /// <summary>Raised for every line written (on the thread that wrote it).</summary>
    public event Action<string>? LineWritten;

    /// <summary>Number of lines written at error level since start.</summary>
    public int ErrorCount { get; private set; }

    /// <summary>The most recent lines, oldest first.</summary>
    public IReadOnlyList<string> Lines
    {
        get { lock (_gate) return _tail.ToArray(); }
    }

    public void Info(string message) => Write("info", message);

    public void Warn(string message) => Write("warn", message);

    public void Error(string message, Exception? error = null)
    {
        Write("error", error == null ? message : $"{message}: {error.GetType().Name}: {error.Message}\n{error.StackTrace}");
    }

    /// <summary>True when some line written so far contains <paramref name="fragment"/>.</summary>
    public bool Contains(string fragment)
    {
        lock (_gate)
        {
            foreach (var line in _tail)
                if (line.Contains(fragment, StringComparison.Ordinal)) return true;
        }
        return false;
    }

    private void Write(string level, string message)
    {
        var line = level == "info" ? message : $"[{level}] {message}";
        lock (_gate)
        {
            if (level == "error") ErrorCount++;
            _tail.Enqueue(line);
            while (_tail.Count > TailCapacity) _tail.Dequeue();
            if (_echo)
            {
                try { Console.Error.WriteLine(line); } catch (IOException) { }
            }
            WriteFile(line);
        }
        LineWritten?.Invoke(line);
    }

    private void WriteFile(string line)
    {
        if (_file == null) return;
        try
        {
            _file.WriteLine(line);
            _file.Flush();
            if (_file.BaseStream.Length > RotateBytes)
            {
                _file.Dispose();
                _file = null;
                Rotate();
                OpenFile();
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A full or vanished disk must not take the game down; standard error still has the line.
            DropFile();
        }
    }

    /// <summary>Stops writing the file. Closing flushes what is buffered, which fails again on a full disk.</summary>
    private void DropFile()
    {
        var file = _file;
        _file = null;
        try { file?.Dispose(); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }

    private void OpenFile()
    {
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(_path!))!);
            if (File.Exists(_path) && new FileInfo(_path!).Length > RotateBytes) Rotate();
            _file = new StreamWriter(new FileStream(_path!, FileMode.Append, FileAccess.Write, FileShare.ReadWrite));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _file = null;
            if (_echo) Console.Error.WriteLine($"[warn] log file {_path} unavailable: {e.Message}");
        }
    }

    private void Rotate()
    {
        for (int i = KeptFiles - 1; i >= 1; i--)
        {
            var from = $"{_path}.{i}";
            if (File.Exists(from)) File.Move(from, $"{_path}.{i + 1}", overwrite: true);
        }
        File.Move(_path!, $"{_path}.1", overwrite: true);
        var dropped = $"{_path}.{KeptFiles + 1}";
        if (File.Exists(dropped)) File.Delete(dropped);
    }

    public void Dispose()
    {
        lock (_gate) DropFile();
    }
}
