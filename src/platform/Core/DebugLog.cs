using System.Globalization;
using System.Text;
using Hushfield.Platform.Storage;

namespace Hushfield.Platform;

/// <summary>Which lines a <see cref="DebugLog"/> copies to standard error; the file always gets every line.</summary>
public enum LogEcho
{
    None,
    /// <summary>Warnings and errors: what a player at a terminal should notice.</summary>
    Problems,
    /// <summary>Every line (the host's --verbose).</summary>
    All,
}

/// <summary>
/// Diagnostic lines for developers: a rotating file in the data folder (every line, each with its
/// wall-clock time), standard error (see <see cref="LogEcho"/>), and an in-memory tail that tests
/// read. The tail and <see cref="LineWritten"/> carry the lines without times, so that two runs of
/// the same input give the same lines. A line longer than <see cref="MaxLineBytes"/> is cut and
/// marked. Players never see these lines.
/// </summary>
public sealed class DebugLog : IDisposable
{
    /// <summary>A log file is rotated when it grows past this many bytes.</summary>
    public const long RotateBytes = 1 << 20;
    /// <summary>How many rotated files are kept beside the current one.</summary>
    public const int KeptFiles = 3;
    /// <summary>The longest line kept, in UTF-8 bytes, its level and the cut mark included; the time stamp is extra.</summary>
    public const int MaxLineBytes = 4096;
    /// <summary>Ends a line that was cut to <see cref="MaxLineBytes"/>.</summary>
    public const string CutMark = " [cut]";
    private const int TailCapacity = 4096;

    private readonly object _gate = new();
    private readonly Queue<string> _tail = new();
    private readonly LogEcho _echo;
    private readonly TimeProvider _clock;
    private readonly TextWriter? _errors;
    private readonly string? _path;
    private StreamWriter? _file;

    /// <param name="filePath">The log file, or null for no file.</param>
    /// <param name="echo">Which lines go to standard error too.</param>
    /// <param name="clock">Time stamps of the file's lines; the system clock when null.</param>
    /// <param name="errors">Where echoed lines go; standard error when null.</param>
    public DebugLog(string? filePath = null, LogEcho echo = LogEcho.Problems, TimeProvider? clock = null, TextWriter? errors = null)
    {
        _echo = echo;
        _clock = clock ?? TimeProvider.System;
        _errors = errors;
        _path = filePath;
        if (_path != null) OpenFile();
    }

    /// <summary>Raised for every line written, without its time (on the thread that wrote it).</summary>
    public event Action<string>? LineWritten;

    /// <summary>Number of lines written at error level since start.</summary>
    public int ErrorCount { get; private set; }

    /// <summary>The most recent lines without their times, oldest first.</summary>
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

    /// <summary><paramref name="line"/> itself when it fits in <see cref="MaxLineBytes"/>, else its longest whole-character start that fits with <see cref="CutMark"/>.</summary>
    public static string Cap(string line)
    {
        // Cheap test first: no character takes more than three UTF-8 bytes in a string's UTF-16 unit.
        if (line.Length * 3 <= MaxLineBytes || Encoding.UTF8.GetByteCount(line) <= MaxLineBytes) return line;
        int budget = MaxLineBytes - CutMark.Length, bytes = 0, end = 0;
        while (end < line.Length)
        {
            int units = char.IsHighSurrogate(line[end]) && end + 1 < line.Length ? 2 : 1;
            int size = Encoding.UTF8.GetByteCount(line.AsSpan(end, units));
            if (bytes + size > budget) break;
            bytes += size;
            end += units;
        }
        return string.Concat(line.AsSpan(0, end), CutMark);
    }

    private void Write(string level, string message)
    {
        var line = Cap(level == "info" ? message : $"[{level}] {message}");
        lock (_gate)
        {
            if (level == "error") ErrorCount++;
            _tail.Enqueue(line);
            while (_tail.Count > TailCapacity) _tail.Dequeue();
            if (_echo == LogEcho.All || (_echo == LogEcho.Problems && level != "info"))
            {
                try { (_errors ?? Console.Error).WriteLine(line); } catch (IOException) { }
            }
            if (_file != null) WriteFile(Stamp() + line);
        }
        LineWritten?.Invoke(line);
    }

    private string Stamp() => _clock.GetUtcNow().ToString("yyyy-MM-dd HH:mm:ss.fff'Z' ", CultureInfo.InvariantCulture);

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
            // The log's own entry only: a link by its name could append to, or create, a file anywhere.
            var stream = UnixFiles.OpenEntry(_path!, UnixFiles.EntryMode.AppendOrCreate);
            if (stream.Length > RotateBytes)
            {
                stream.Dispose();
                Rotate();
                stream = UnixFiles.OpenEntry(_path!, UnixFiles.EntryMode.AppendOrCreate);
            }
            _file = new StreamWriter(stream);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _file = null;
            if (_echo != LogEcho.None) (_errors ?? Console.Error).WriteLine($"[warn] log file {_path} unavailable: {e.Message}");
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
