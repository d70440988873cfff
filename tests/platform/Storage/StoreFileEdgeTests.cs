/*
 * Puts the store in front of awkward files and folders on Linux: paths that cannot be read, damage
 * repeated within one second, a write that fails for a minute, and two runtimes sharing a folder.
 * The tests prepare the folder by hand, open a PersistentStore or Runtime on it, and judge the
 * result by the files left behind and the log lines. Time is passed in where it matters, as a
 * fixed clock for naming damaged files and a hand-driven seconds counter for the log's pacing, so
 * no test waits for real time to pass.
 */
using System.Diagnostics;
using Hushfield.Platform;
using Hushfield.Platform.Storage;

namespace Hushfield.Platform.Tests.Storage;

/// <summary>Store files the game cannot read, damaged files in a burst, a disk that keeps refusing, two games on one folder.</summary>
[System.Runtime.Versioning.SupportedOSPlatform("linux")]
public sealed class StoreFileEdgeTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("hushfield-store-edge-").FullName;
    private readonly DebugLog _log = new(echo: LogEcho.None);

    private string StorePath => Path.Combine(_folder, PersistentStore.FileName);

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    /// <summary>
    /// Ways for the path to exist and still give no content: a pipe without a writer blocks,
    /// /dev/zero never ends, and the others fail on opening or reading.
    /// </summary>
    public enum Unreadable { Fifo, LinkToDevZero, ReadError, Folder, NoPermission }

    public static TheoryData<Unreadable> UnreadableKinds()
    {
        var kinds = new TheoryData<Unreadable> { Unreadable.Fifo, Unreadable.LinkToDevZero, Unreadable.ReadError, Unreadable.Folder };
        // Root reads every file whatever its mode, so the permission case only exists for a player's account.
        if (Environment.UserName != "root") kinds.Add(Unreadable.NoPermission);
        return kinds;
    }

    [Theory]
    [MemberData(nameof(UnreadableKinds))]
    public async Task A_store_file_that_cannot_be_read_is_never_overwritten(Unreadable kind)
    {
        const string saved = "{\"ints\": {\"level\": 3}}";
        switch (kind)
        {
            case Unreadable.Fifo: Process.Start("mkfifo", StorePath).WaitForExit(); break;
            case Unreadable.LinkToDevZero: File.CreateSymbolicLink(StorePath, "/dev/zero"); break;
            // Reading the start of a process's own memory file fails with an I/O error.
            case Unreadable.ReadError: File.CreateSymbolicLink(StorePath, "/proc/self/mem"); break;
            case Unreadable.Folder: Directory.CreateDirectory(StorePath); break;
            case Unreadable.NoPermission:
                File.WriteAllText(StorePath, saved);
                File.SetUnixFileMode(StorePath, UnixFileMode.None);
                break;
        }
        var before = new FileInfo(StorePath);
        // A pipe once blocked the start for good; the time-out guards the test run, it measures nothing.
        var store = await Task.Run(() => new PersistentStore(_folder, _log)).WaitAsync(TimeSpan.FromSeconds(20));

        Assert.False(store.Saves);
        Assert.Single(_log.Lines, l => l.Contains("store: could not read", StringComparison.Ordinal));
        // A store that does not save still works in memory: the value is kept for this session and
        // Flush reports success, so callers need no special case for it.
        store.SetInt("level", 1);
        Assert.True(store.Flush());
        Assert.Equal(1, store.GetInt("level"));
        var after = new FileInfo(StorePath);
        Assert.Equal(before.LinkTarget, after.LinkTarget);
        Assert.Equal(before.Attributes, after.Attributes);
        // Neither a temporary file nor a copy set aside as damaged may appear, since an unreadable
        // file is not known to be damaged.
        Assert.DoesNotContain(Directory.GetFiles(_folder), f => Path.GetFileName(f) != PersistentStore.FileName);
        if (kind == Unreadable.NoPermission)
        {
            // The test itself needs read permission back before it can compare the saved text.
            File.SetUnixFileMode(StorePath, UnixFileMode.UserRead);
            Assert.Equal(saved, File.ReadAllText(StorePath));
        }
    }

    [Fact]
    public void Files_damaged_within_one_second_are_each_kept_and_an_oversized_file_counts_as_damaged()
    {
        // With the clock standing still, the three damaged files cannot be told apart by time, so
        // a name built from the time alone would make them collide.
        var sameSecond = new FixedClock(new DateTimeOffset(2026, 12, 24, 18, 0, 0, TimeSpan.Zero));
        // The last entry would be valid JSON, being spaces followed by an empty object; it counts
        // as damaged because it is two bytes over the size limit.
        var contents = new[] { "{ cut", "[1]", new string(' ', (int)PersistentStore.MaxFileBytes) + "{}" };
        foreach (var content in contents)
        {
            File.WriteAllText(StorePath, content);
            Assert.Equal(0, new PersistentStore(_folder, _log, sameSecond).Count);
        }

        // GetFiles promises no order, so the contents are compared as sets. The three texts
        // differ, so a lost or overwritten copy would show as a missing element.
        var kept = Directory.GetFiles(_folder, "prefs.json.damaged-*").Select(File.ReadAllText).ToHashSet();
        Assert.Equal(contents.ToHashSet(), kept);
    }

    [Fact]
    public void A_write_that_keeps_failing_is_logged_once_a_minute_and_once_when_it_works_again()
    {
        double now = 0;
        // The lambda reads the local variable now, so the loop below moves the store's clock by
        // changing it.
        var store = new PersistentStore(_folder, _log, steadySeconds: () => now);
        // A folder where the temporary file must go blocks the write for any user, root included.
        var blocker = Directory.CreateDirectory(AtomicFile.TemporaryPath(StorePath));
        // Plays 61 seconds at 60 frames each, about 3,660 failed writes. Two log lines are
        // expected from them: one at the first failure and one after a minute, which also mentions
        // the tries in between.
        for (int frame = 0; now <= 61; frame++, now += 1.0 / 60)
        {
            store.SetInt("level", frame);
            Assert.False(store.Flush());
        }
        Assert.Equal(2, _log.Lines.Count(l => l.Contains("store: could not write", StringComparison.Ordinal)));
        Assert.Contains(_log.Lines, l => l.Contains("more failed tries", StringComparison.Ordinal));

        blocker.Delete();
        // The value left over from the failed tries goes out now. The second write that follows
        // must not log the recovery again.
        Assert.True(store.Flush());
        store.SetInt("level", -1);
        Assert.True(store.Flush());
        Assert.Single(_log.Lines, l => l.Contains("is written again", StringComparison.Ordinal));
        Assert.Equal(-1, new PersistentStore(_folder, _log).GetInt("level"));
    }

    [Fact]
    public void A_second_game_on_the_folder_reads_the_progress_but_writes_neither_store_nor_log()
    {
        // Declared without using because it must stay open while the second runtime runs and be
        // disposed by hand before the third starts.
        var first = new Runtime(new RuntimeOptions { DataFolder = _folder, EchoLog = false });
        first.Store.SetInt("level", 2);
        first.Tick(0.01f);
        first.Log.Info("first game line");
        var saved = File.ReadAllBytes(StorePath);

        using (var second = new Runtime(new RuntimeOptions { DataFolder = _folder, EchoLog = false }))
        {
            Assert.Equal(2, second.Store.GetInt("level"));
            Assert.False(second.Store.Saves);
            Assert.Contains(second.Log.Lines, l => l.Contains("another Hushfield is using the data folder", StringComparison.Ordinal));
            second.Store.SetInt("level", 9);
            second.Tick(0.01f);
            second.Log.Info("second game line");
        }

        // The second runtime set level to 9 and ran a frame, so identical bytes show that its
        // change stayed in memory.
        Assert.Equal(saved, File.ReadAllBytes(StorePath));
        var log = File.ReadAllText(Path.Combine(_folder, "hushfield.log"));
        Assert.Contains("first game line", log);
        Assert.DoesNotContain("second game line", log);
        // Disposing the first runtime gives up its hold on the folder, which lets the third one
        // save again.
        first.Dispose();
        using var third = new Runtime(new RuntimeOptions { DataFolder = _folder, EchoLog = false });
        Assert.True(third.Store.Saves);
    }

    private sealed class FixedClock(DateTimeOffset now) : TimeProvider
    {
        public override DateTimeOffset GetUtcNow() => now;
    }
}
