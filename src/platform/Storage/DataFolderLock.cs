namespace Hushfield.Platform.Storage;

/// <summary>
/// One game at a time owns a data folder: the owner holds an exclusive lock on <c>hushfield.lock</c>
/// there (the system drops it when the process ends, however it ends). A second game on the same
/// folder reads the saved progress but writes neither the store nor the log, so neither is torn.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    public const string FileName = "hushfield.lock";

    private readonly FileStream? _file;

    private DataFolderLock(FileStream? file, bool heldElsewhere, string? problem = null)
    {
        _file = file;
        HeldElsewhere = heldElsewhere;
        Problem = problem;
    }

    /// <summary>
    /// True when this game must not write the folder: another process (or another runtime of this
    /// one) owns it, or its lock file is something no game can lock (see <see cref="Problem"/>).
    /// </summary>
    public bool HeldElsewhere { get; }

    /// <summary>Why the lock could not be taken although nobody holds it (a link, a folder or a pipe by the lock's name), or null.</summary>
    public string? Problem { get; }

    /// <summary>
    /// Takes the folder's lock. A folder where the lock file cannot be made at all (a read-only disk)
    /// is not owned by anyone, so the game goes on there and finds out when it writes. Something else
    /// by the lock's name is never followed, waited on or replaced: with it no two games could tell
    /// each other apart, so the game plays without writing.
    /// </summary>
    public static DataFolderLock Take(string folder)
    {
        var path = Path.Combine(folder, FileName);
        FileStream? file = null;
        try
        {
            Directory.CreateDirectory(folder);
            if (UnixFiles.Inspect(path, out _, followLinks: false) is UnixFiles.Kind.Link or UnixFiles.Kind.Other)
                return new DataFolderLock(null, true, $"{path} is not a plain file (a link, a folder or a pipe)");
            file = UnixFiles.OpenEntry(path, UnixFiles.EntryMode.ReadWriteOrCreate);
            if (UnixFiles.TryLock(file)) return new DataFolderLock(file, false);
            file.Dispose();
            return new DataFolderLock(null, true);
        }
        catch (IOException e) when (IsSharingViolation(e))
        {
            file?.Dispose();
            return new DataFolderLock(null, true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            file?.Dispose();
            // Something appeared by the lock's name between the look and the open: the same as finding it there.
            if (UnixFiles.Inspect(path, out _, followLinks: false) is UnixFiles.Kind.Link or UnixFiles.Kind.Other)
                return new DataFolderLock(null, true, $"{path} is not a plain file (a link, a folder or a pipe)");
            return new DataFolderLock(null, false);
        }
    }

    // A lock held elsewhere off Linux: a sharing violation (32) on Windows.
    private static bool IsSharingViolation(IOException e) => (e.HResult & 0xFFFF) == 32;

    public void Dispose() => _file?.Dispose();
}
