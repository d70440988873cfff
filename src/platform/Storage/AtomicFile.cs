using System.Globalization;

namespace Hushfield.Platform.Storage;

/// <summary>
/// The file habits the store and the host settings share: a write goes to a temporary file that is
/// flushed to disk and then renamed over the old one, and the folder is flushed after the rename, so
/// neither a crash mid-write nor a power cut after it loses the file; a damaged file is renamed aside
/// with a time stamp rather than overwritten.
/// </summary>
public static class AtomicFile
{
    /// <summary>The temporary file a write goes through.</summary>
    public static string TemporaryPath(string path) => path + ".tmp";

    /// <summary>Writes <paramref name="bytes"/> to <paramref name="path"/>; on failure returns the reason and leaves the old file.</summary>
    public static bool TryWrite(string path, byte[] bytes, out string? error)
    {
        var temp = TemporaryPath(path);
        var folder = Path.GetDirectoryName(Path.GetFullPath(path))!;
        try
        {
            Directory.CreateDirectory(folder);
            // Made anew, never opened where it lies: a link by the temporary name would write wherever it points.
            File.Delete(temp);
            using (var stream = new FileStream(temp, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            {
                stream.Write(bytes, 0, bytes.Length);
                stream.Flush(flushToDisk: true);
            }
            File.Move(temp, path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            TryDelete(temp);
            error = e.Message;
            return false;
        }
        // Until the folder's entries reach the disk, a power cut can bring back the old file or none.
        error = UnixFiles.FlushFolder(folder) ? null : $"the folder {folder} could not be flushed to disk";
        return error == null;
    }

    /// <summary>
    /// Renames a damaged file to <c>PATH.damaged-yyyyMMdd-HHmmss</c> (with <c>-2</c>, <c>-3</c>... when
    /// one of that second is already there, so each copy is kept); returns the new path, or null (with
    /// the reason) when it could not.
    /// </summary>
    public static string? KeepAside(string path, TimeProvider clock, out string? error)
    {
        var stamp = $"{path}.damaged-{clock.GetUtcNow().ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture)}";
        var aside = stamp;
        for (int n = 2; File.Exists(aside) || Directory.Exists(aside); n++) aside = $"{stamp}-{n}";
        try
        {
            File.Move(path, aside, overwrite: false);
            error = null;
            return aside;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            error = e.Message;
            return null;
        }
    }

    /// <summary>Deletes a file if it is there; a file that cannot be deleted is left.</summary>
    public static void TryDelete(string path)
    {
        try { if (File.Exists(path)) File.Delete(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }
}
