/*
 * Plants a pipe, a directory or a symbolic link under the name of one of the game's files, runs
 * the built game on that data folder, and reads the exit code, the output and what is left on
 * disk. The theory starts one game for each row of its table; the fact starts two on a folder
 * whose lock name is taken by a directory. The odd entry has to be in place before the process
 * starts, because the game opens these names by itself.
 */
using System.Diagnostics;
using Hushfield.Platform.Storage;
using Hushfield.Reliability.Tests.Kit;

namespace Hushfield.Reliability.Tests.Faults;

/// <summary>
/// Odd things by the names of the game's own files in its data folder (pipes, folders, links out,
/// links to nowhere): the game never blocks on them, never follows them out of the folder, and says so.
/// </summary>
[System.Runtime.Versioning.SupportedOSPlatform("linux")]
public sealed class DataFolderEntryTests
{
    public enum Thing { Fifo, Folder, LinkToAFileOutside, LinkToNowhereOutside }

    /// <summary>
    /// Each row gives the name to occupy, what to put there, and a piece of text the game's output
    /// must contain.
    /// </summary>
    public static TheoryData<string, Thing, string> Cases => new()
    {
        { DataFolderLock.FileName, Thing.Fifo, "not a plain file" },
        { DataFolderLock.FileName, Thing.Folder, "not a plain file" },
        { DataFolderLock.FileName, Thing.LinkToAFileOutside, "not a plain file" },
        { DataFolderLock.FileName, Thing.LinkToNowhereOutside, "not a plain file" },
        { "hushfield.log", Thing.Fifo, "log file" },
        { "hushfield.log", Thing.LinkToAFileOutside, "log file" },
        { "hushfield.log", Thing.LinkToNowhereOutside, "log file" },
        { PersistentStore.FileName, Thing.LinkToAFileOutside, "could not read" },
        { "settings.json", Thing.LinkToAFileOutside, "could not read" },
        { PersistentStore.FileName + ".tmp", Thing.LinkToNowhereOutside, "" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Nothing_by_the_name_of_a_game_file_is_followed_out_of_the_folder_or_waited_on(string name, Thing thing, string said)
    {
        using var data = new TempFolder();
        using var outside = new TempFolder();
        var entry = data.File(name);
        // Only a path so far. The file is created for LinkToAFileOutside alone, so with
        // LinkToNowhereOutside anything that turns up in the outside folder was written through
        // the link.
        var target = outside.File("elsewhere.txt");
        switch (thing)
        {
            case Thing.Fifo: Process.Start("mkfifo", entry).WaitForExit(); break;
            case Thing.Folder: Directory.CreateDirectory(entry); break;
            case Thing.LinkToAFileOutside:
                File.WriteAllText(target, "someone else's file\n");
                File.CreateSymbolicLink(entry, target);
                break;
            case Thing.LinkToNowhereOutside: File.CreateSymbolicLink(entry, target); break;
        }
        // Also picks the check made after the run: with text here the target must still hold it,
        // with null the outside folder must still be empty.
        var before = thing == Thing.LinkToAFileOutside ? File.ReadAllText(target) : null;

        // A fresh folder: the default look sensitivity is saved at start, so the store writes too.
        using var game = GameProcess.Start(new[] { "--headless", "--frames", "30", "--scenes", ShippedScenes.Folder, "--scene", "Sandbox", "--data-dir", data.Path }, data.Path);
        var (code, output) = game.Finish(guardSeconds: 60);

        Assert.True(code == 0, $"exit {code}: {output}");
        Assert.Contains(said, output);
        if (before != null) Assert.Equal(before, File.ReadAllText(target));
        else Assert.Empty(Directory.EnumerateFileSystemEntries(outside.Path));
        // Left as it was, or (a stale temporary file) the entry itself removed: never replaced through the link.
        var after = new FileInfo(entry);
        // FileInfo.Exists is false for a directory, hence the separate Directory.Exists. A link
        // must still point at its old target, and a pipe or directory must not have become a link.
        // Finding nothing at all is accepted only for the name ending in .tmp.
        if (after.LinkTarget != null || after.Exists || Directory.Exists(entry))
            Assert.Equal(thing is Thing.LinkToAFileOutside or Thing.LinkToNowhereOutside ? target : null, after.LinkTarget);
        else Assert.EndsWith(".tmp", name);
    }

    [Fact]
    public void Two_games_on_a_folder_whose_lock_is_a_folder_both_stay_off_the_saves()
    {
        using var data = new TempFolder();
        Directory.CreateDirectory(data.File(DataFolderLock.FileName));
        var args = new[] { "--headless", "--frames", "30", "--scenes", ShippedScenes.Folder, "--scene", "Sandbox", "--data-dir", data.Path };
        using var first = GameProcess.Start(args, data.Path);
        using var second = GameProcess.Start(args, data.Path);
        var (firstCode, firstSaid) = first.Finish(guardSeconds: 60);
        var (secondCode, secondSaid) = second.Finish(guardSeconds: 60);

        Assert.Equal((0, 0), (firstCode, secondCode));
        Assert.Contains("saves nothing", firstSaid);
        Assert.Contains("saves nothing", secondSaid);
        // On a fresh folder a game that owns the lock saves the default sensitivity at start, so a
        // missing store shows that neither process wrote.
        Assert.False(File.Exists(data.File(PersistentStore.FileName)), "a game wrote the store with nobody owning the folder");
    }
}
