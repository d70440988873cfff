/*
 * Checks that PersistentStore keeps its values across restarts and survives damaged files,
 * leftover temporary files and failed writes. Each test works in its own temporary folder and
 * plays a restart by opening a second store on it, so what the second store reads must have come
 * from disk. Errors are counted through the shared log. The last test goes through Runtime
 * instead, to pin down when in a frame the store is written.
 */
using Hushfield.Platform;
using Hushfield.Platform.Storage;

namespace Hushfield.Platform.Tests.Storage;

public sealed class PersistentStoreTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("hushfield-store-").FullName;
    private readonly DebugLog _log = new(echo: LogEcho.None);

    public void Dispose()
    {
        // Deleting a read-only file can fail, so attributes are reset before the folder goes.
        foreach (var f in Directory.GetFiles(_folder)) File.SetAttributes(f, FileAttributes.Normal);
        new DirectoryInfo(_folder).Attributes = FileAttributes.Normal;
        Directory.Delete(_folder, recursive: true);
    }

    private PersistentStore Open() => new(_folder, _log);

    [Fact]
    public void Absent_keys_read_zero_and_values_survive_a_restart()
    {
        var store = Open();
        Assert.Equal(0, store.GetInt("level"));
        Assert.Equal(0f, store.GetFloat("sens"));
        store.SetInt("level", 2);
        store.SetFloat("sens", 1.5f);
        Assert.True(store.Flush());

        var again = Open();
        Assert.Equal(2, again.GetInt("level"));
        Assert.Equal(1.5f, again.GetFloat("sens"));
        again.DeleteAll();
        again.Flush();
        // DeleteAll has to reach the disk as well: a third store would still count the old values
        // if only the memory had been cleared.
        Assert.Equal(0, Open().Count);
    }

    /// <summary>
    /// Five kinds of damage: broken syntax, a root that is not an object, a value of the wrong
    /// type, a number too large for an int, and an empty file.
    /// </summary>
    [Theory]
    [InlineData("{ not json")]
    [InlineData("[1, 2]")]
    [InlineData("{\"ints\": {\"level\": \"two\"}}")]
    [InlineData("{\"ints\": {\"level\": 1e40}}")]
    [InlineData("")]
    public void A_damaged_file_is_kept_aside_and_the_store_starts_empty(string content)
    {
        File.WriteAllText(Path.Combine(_folder, PersistentStore.FileName), content);
        var store = Open();
        Assert.Equal(0, store.Count);
        var aside = Directory.GetFiles(_folder, "prefs.json.damaged-*");
        Assert.Single(aside);
        // The damaged content must be kept unchanged under its new name, so a player's progress
        // could still be recovered by hand.
        Assert.Equal(content, File.ReadAllText(aside[0]));
        Assert.Equal(1, _log.ErrorCount);
        store.SetInt("level", 1);
        Assert.True(store.Flush());
        Assert.Equal(1, Open().GetInt("level"));
    }

    [Fact]
    public void A_partial_temporary_file_left_by_a_killed_write_does_not_replace_the_store()
    {
        var store = Open();
        store.SetInt("level", 3);
        store.Flush();
        // JSON cut off in the middle of a key, as a write stopped halfway would leave it. Opening
        // the store must ignore it and also clear it away.
        File.WriteAllText(Path.Combine(_folder, PersistentStore.FileName + ".tmp"), "{\"ints\": {\"lev");
        var again = Open();
        Assert.Equal(3, again.GetInt("level"));
        Assert.False(File.Exists(Path.Combine(_folder, PersistentStore.FileName + ".tmp")));
    }

    [Fact]
    public void A_failed_write_is_logged_and_leaves_the_previous_file_intact()
    {
        // A directory where the temporary file must go blocks the write for any user, root included.
        var store = Open();
        store.SetInt("level", 1);
        store.Flush();
        var blocker = Path.Combine(_folder, PersistentStore.FileName + ".tmp");
        Directory.CreateDirectory(blocker);
        store.SetInt("level", 2);
        Assert.False(store.Flush());
        // The store stays dirty after the failure, so the value 2 is still waiting for a later
        // Flush, while a fresh store reads the 1 written before.
        Assert.True(store.IsDirty);
        Directory.Delete(blocker);
        Assert.Equal(1, _log.ErrorCount);
        Assert.Equal(1, Open().GetInt("level"));
    }

    [Fact]
    public void The_runtime_writes_changes_at_the_end_of_the_frame()
    {
        using (var rt = new Runtime(new RuntimeOptions { DataFolder = _folder, EchoLog = false }))
        {
            rt.Store.SetInt("chapterOne", 1);
            // Setting a value does not touch the disk by itself. The file is looked for again
            // after Tick but before the runtime is disposed, which shows that the frame wrote it
            // and not the shutdown.
            Assert.False(File.Exists(Path.Combine(_folder, PersistentStore.FileName)));
            rt.Tick(0.01f);
            Assert.True(File.Exists(Path.Combine(_folder, PersistentStore.FileName)));
        }
        Assert.Equal(1, Open().GetInt("chapterOne"));
    }
}
