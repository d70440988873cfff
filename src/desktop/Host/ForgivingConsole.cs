using System.Text;

namespace Hushfield.Desktop.Host;

/// <summary>
/// Standard output and error are files like any other: a full disk, /dev/full or a closed terminal
/// can refuse them. A refused line must not end the game, so both streams go through a writer that
/// drops what cannot be written; a refused standard output is mentioned once on standard error.
/// </summary>
internal sealed class ForgivingConsole : TextWriter
{
    private readonly TextWriter _inner;
    private readonly Action? _onFirstRefusal;
    private bool _refused;

    private ForgivingConsole(TextWriter inner, Action? onFirstRefusal)
    {
        _inner = inner;
        _onFirstRefusal = onFirstRefusal;
    }

    /// <summary>Puts both console streams behind forgiving writers; call first thing in Main.</summary>
    public static void Install()
    {
        var errors = new ForgivingConsole(Console.Error, null);
        Console.SetError(errors);
        Console.SetOut(new ForgivingConsole(Console.Out,
            () => errors.WriteLine("Hushfield: standard output refuses writes (a full disk?); what the game prints there is lost")));
    }

    public override Encoding Encoding => _inner.Encoding;

    public override void Write(char value) => Guard(() => _inner.Write(value));

    public override void Write(string? value) => Guard(() => _inner.Write(value));

    public override void Write(char[] buffer, int index, int count) => Guard(() => _inner.Write(buffer, index, count));

    public override void WriteLine(string? value) => Guard(() => _inner.WriteLine(value));

    public override void Flush() => Guard(_inner.Flush);

    private void Guard(Action write)
    {
        if (_refused) return;
        try
        {
            write();
        }
        catch (Exception e) when (e is IOException or ObjectDisposedException)
        {
            _refused = true;
            _onFirstRefusal?.Invoke();
        }
    }
}
