/*
 * Puts the persistent store through refused writes, damaged files and an interrupted save, then
 * checks what is left in memory and on disk. Each test prepares a data folder, starts a runtime on
 * it, and reads the outcome from the store, the log and the files. Where a test opens a second
 * Runtime on the same folder, it does so to see the values the file holds, apart from those the
 * first runtime has in memory.
 */
using Hushfield.Game;
using Hushfield.Platform;
using Hushfield.Platform.Storage;
using Hushfield.Reliability.Tests.Kit;
using Xunit.Abstractions;

namespace Hushfield.Reliability.Tests.Faults;

/// <summary>The store's folder refusing writes, and store files left damaged or half-written.</summary>
public sealed class StoreFaultTests(ITestOutputHelper output)
{
    public enum Refusal { ReadOnlyDisk, FullDisk, BlockedTemporaryFile }

    [Theory]
    [InlineData(Refusal.ReadOnlyDisk)]
    [InlineData(Refusal.FullDisk)]
    [InlineData(Refusal.BlockedTemporaryFile)]
    public void A_folder_that_refuses_writes_keeps_the_previous_file_and_the_game_goes_on(Refusal refusal)
    {
        // Exactly one of disk and plain is set: a blocked temporary file needs no mount, and a
        // mount that fails falls back to the plain folder. Below, disk == null therefore selects
        // the blocking directory, whichever refusal the row named.
        using var disk = refusal == Refusal.BlockedTemporaryFile ? null : TinyDisk.TryMount();
        using var plain = disk == null ? new TempFolder() : null;
        string folder = disk?.Path ?? plain!.Path;
        if (disk == null && refusal != Refusal.BlockedTemporaryFile)
            output.WriteLine($"no tmpfs can be mounted here; {refusal} is shown with a folder where the temporary file should go");
        using var runtime = ShippedScenes.Start(folder);
        runtime.Scenes.LoadNow("Sandbox");
        runtime.Store.SetInt("level", 2);
        runtime.Tick(1f / 60f);
        var path = Path.Combine(folder, PersistentStore.FileName);
        // The file must already hold level 2 here, as these bytes are the reference for the check
        // after the refused writes.
        var saved = File.ReadAllBytes(path);

        // No file can be created under a name a directory already has. This stops even a root
        // user, whom permission bits would not.
        if (disk == null) Directory.CreateDirectory(path + ".tmp");
        else if (refusal == Refusal.FullDisk) disk.Fill();
        else Assert.True(disk.MakeReadOnly(), "the tmpfs could not be remounted read-only");
        runtime.Store.SetInt("level", 3);
        runtime.Store.SetFloat("sens", 2.5f);
        for (int i = 0; i < 120; i++) runtime.Tick(1f / 60f);

        Assert.Contains(runtime.Log.Lines, l => l.Contains("store: could not write", StringComparison.Ordinal));
        // Comparing bytes also catches a file that was cut short or partly overwritten.
        Assert.Equal(saved, File.ReadAllBytes(path));
        Assert.Equal(3, runtime.Store.GetInt("level"));   // play goes on with the values it has
        Assert.Equal("Sandbox", runtime.Scenes.ActiveScene.Name);
        using var reopened = new Runtime(new RuntimeOptions { DataFolder = folder, EchoLog = false });
        // Memory says 3 while the file still says 2, the last value that was written before the
        // refusal.
        Assert.Equal(2, reopened.Store.GetInt("level"));
    }

    /// <summary>
    /// The two number rows are well-formed JSON and must be refused for their values: 99999999999
    /// is above int.MaxValue (2147483647), and 1e99 is above the largest float, about 3.4e38.
    /// </summary>
    public static TheoryData<string, string> DamagedFiles => new()
    {
        { "empty", "" },
        { "cut short", "{\"ints\": {\"level\": 2" },
        { "not an object", "[1, 2, 3]" },
        { "wrong section type", "{\"ints\": 5}" },
        { "integer too large", "{\"ints\": {\"level\": 99999999999}}" },
        { "float not finite", "{\"floats\": {\"sens\": 1e99}}" },
        { "unknown section", "{\"strings\": {}}" },
        { "binary", "\u0000\u00ff\u0001PK\u0003\u0004" },
        { "nested too deep", new string('[', 200) + new string(']', 200) },
    };

    [Theory]
    [MemberData(nameof(DamagedFiles))]
    public void A_damaged_store_is_set_aside_and_play_starts_from_an_empty_one(string what, string text)
    {
        using var data = new TempFolder();
        var path = data.File(PersistentStore.FileName);
        File.WriteAllText(path, text);

        using var runtime = ShippedScenes.Start(data.Path);

        // No scene has been loaded yet, so no component has stored a default and the count can be
        // exactly zero.
        Assert.Equal(0, runtime.Store.Count);
        Assert.Contains(runtime.Log.Lines, l => l.Contains("damaged", StringComparison.Ordinal));
        var aside = Assert.Single(Directory.GetFiles(data.Path, PersistentStore.FileName + ".damaged-*"));
        // The old content must survive under the new name, so the damaged file is kept and not
        // just replaced.
        Assert.Equal(text, File.ReadAllText(aside));
        runtime.Store.SetInt("level", 1);
        // A successful Flush shows that the store's own file name can be written again; the row's
        // name serves only as the failure message.
        Assert.True(runtime.Store.Flush(), what);
        using var reopened = new Runtime(new RuntimeOptions { DataFolder = data.Path, EchoLog = false });
        Assert.Equal(1, reopened.Store.GetInt("level"));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_write_cut_off_by_a_killed_process_leaves_the_last_whole_store(bool hadStoreBefore)
    {
        using var data = new TempFolder();
        if (hadStoreBefore)
        {
            // This runtime is disposed at the end of the if block, before the partial file is
            // planted and the next runtime starts.
            using var before = new Runtime(new RuntimeOptions { DataFolder = data.Path, EchoLog = false });
            before.Store.SetInt("level", 2);
            before.Store.SetFloat("sens", 1.25f);
            Assert.True(before.Store.Flush());
        }
        // The process died between writing the temporary file and renaming it over the store.
        var partial = data.File(PersistentStore.FileName + ".tmp");
        // The text breaks off inside a key but already holds level 3, so reading 3 below would
        // mean the partial file had been used.
        File.WriteAllText(partial, "{\n  \"ints\": {\n    \"level\": 3,\n    \"chapt");

        using var runtime = ShippedScenes.Start(data.Path);
        runtime.Scenes.LoadNow("Sandbox");
        for (int i = 0; i < 10; i++) runtime.Tick(1f / 60f);

        // Without an earlier store the level was never saved, and GetInt gives 0.
        Assert.Equal(hadStoreBefore ? 2 : 0, runtime.Store.GetInt("level"));
        Assert.Equal(hadStoreBefore ? 1.25f : 1.5f, runtime.Store.GetFloat("sens")); // 1.5: the look's default, stored at start
        Assert.False(File.Exists(partial));
        Assert.Equal(0, runtime.Log.ErrorCount);
    }
}
