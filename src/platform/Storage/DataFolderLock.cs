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

    private DataFolderLock(FileStream? file, bool heldElsewhere)
    {
        _file = file;
        HeldElsewhere = heldElsewhere;
    }

    /// <summary>True when another process (or another runtime of this one) owns the folder.</summary>
    public bool HeldElsewhere { get; }

    /// <summary>
    /// Takes the folder's lock. A folder where the lock file cannot be made at all (a read-only disk)
    /// is not owned by anyone, so the game goes on there and finds out when it writes.
    /// </summary>
    public static DataFolderLock Take(string folder)
    {
        var path = Path.Combine(folder, FileName);
        try
        {
            Directory.CreateDirectory(folder);
            return new DataFolderLock(new FileStream(path, FileMode.OpenOrCreate, FileAccess.Read, FileShare.None), false);
        }
        catch (IOException e) when (IsSharingViolation(e))
        {
            return new DataFolderLock(null, true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return new DataFolderLock(null, false);
        }
    }

    // A lock held elsewhere: "would block" (errno 11) on Linux, a sharing violation (32) on Windows.
    private static bool IsSharingViolation(IOException e) => e.HResult == 11 || (e.HResult & 0xFFFF) == 32;

    public void Dispose() => _file?.Dispose();
}
