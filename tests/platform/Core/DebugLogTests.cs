/*
 * Checks the three places a log line goes: the file, the in-memory tail and the echo to standard
 * error. Every test builds a log on a temporary folder with a fixed clock and a StringWriter in
 * place of standard error. The log is disposed before the file is read.
 */
using System.Text;
using Hushfield.Platform;

namespace Hushfield.Platform.Tests.Core;

public sealed class DebugLogTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for every test case, so no two cases share a log file; Dispose
    /// removes the folder.
    /// </summary>
    private readonly string _folder = Directory.CreateTempSubdirectory("hushfield-log-").FullName;

    /// <summary>
    /// A constant time lets the stamps in the file be compared as literal text.
    /// </summary>
    private sealed class FixedClock : TimeProvider
    {
        public override DateTimeOffset GetUtcNow() => new(2026, 3, 4, 5, 6, 7, 89, TimeSpan.Zero);
    }

    private string LogPath => Path.Combine(_folder, "hushfield.log");

    private (DebugLog Log, StringWriter Errors) NewLog(LogEcho echo)
    {
        var errors = new StringWriter();
        return (new DebugLog(LogPath, echo, new FixedClock(), errors), errors);
    }

    [Theory]
    // echo, what reaches standard error of an information line, a warning and an error
    [InlineData(LogEcho.None, "")]
    [InlineData(LogEcho.Problems, "[warn] w|[error] e|")]
    [InlineData(LogEcho.All, "i|[warn] w|[error] e|")]
    public void Standard_error_gets_what_the_echo_asks_and_the_file_gets_every_line_with_its_time(LogEcho echo, string echoed)
    {
        var (log, errors) = NewLog(echo);
        // Disposing first closes the file for reading; the tail in Lines can still be read
        // afterwards.
        using (log)
        {
            log.Info("i");
            log.Warn("w");
            log.Error("e");
        }

        Assert.Equal(echoed, errors.ToString().Replace(Environment.NewLine, "|"));
        Assert.Equal(new[] { "i", "[warn] w", "[error] e" }, log.Lines);
        Assert.Equal(
            new[] { "2026-03-04 05:06:07.089Z i", "2026-03-04 05:06:07.089Z [warn] w", "2026-03-04 05:06:07.089Z [error] e" },
            File.ReadAllLines(LogPath));
    }

    /// <summary>
    /// Sizes count UTF-8 bytes, not characters: 4096 x's just fit, while 3000 é's and 1500 emoji
    /// are 6000 bytes each and get cut.
    /// </summary>
    [Theory]
    // one character repeated, how often, and whether the line is cut
    [InlineData("x", 4096, false)]
    [InlineData("x", 4097, true)]
    [InlineData("x", 10_000_000, true)]
    [InlineData("é", 3000, true)]   // two bytes each: cut between characters, never inside one
    [InlineData("😱", 1500, true)]  // a surrogate pair, four bytes
    public void A_line_is_at_most_4_KiB_in_the_file_and_the_tail_and_a_cut_line_says_so(string unit, int count, bool cut)
    {
        var (log, _) = NewLog(LogEcho.None);
        string message = new StringBuilder(unit.Length * count).Insert(0, unit, count).ToString();
        using (log) log.Info(message);

        string kept = Assert.Single(log.Lines);
        Assert.True(Encoding.UTF8.GetByteCount(kept) <= DebugLog.MaxLineBytes);
        Assert.Equal(cut, kept.EndsWith(DebugLog.CutMark, StringComparison.Ordinal));
        string body = cut ? kept[..^DebugLog.CutMark.Length] : kept;
        Assert.StartsWith(body, message, StringComparison.Ordinal);
        // One more unit together with the mark would have passed the limit, so the cut kept as
        // much as fits.
        if (cut) Assert.True(Encoding.UTF8.GetByteCount(body + unit) + DebugLog.CutMark.Length > DebugLog.MaxLineBytes, "cut shorter than it had to be");
        // The limit covers the text without its time stamp, which comes on top in the file.
        Assert.Equal("2026-03-04 05:06:07.089Z " + kept, Assert.Single(File.ReadAllLines(LogPath)));
    }

    public void Dispose() => Directory.Delete(_folder, recursive: true);
}
