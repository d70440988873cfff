using System.Globalization;

namespace Hushfield.Platform.Storage;

/// <summary>
/// The file habits the store and the host settings share: a write goes to a temporary file that is
/// flushed to disk and then renamed over the old one, so a crash mid-write leaves the old file whole;
/// a damaged file is renamed aside with a time stamp rather than overwritten.
/// </summary>
public static class AtomicFile
{
    /// <summary>The temporary file a write goes through.</summary>
    public static string TemporaryPath(string path) => path + ".tmp";

    /// <summary>Writes <paramref name="bytes"/> to <paramref name="path"/>; on failure returns the reason and leaves the old file.</summary>
    public static bool TryWrite(string path, byte[] bytes, out string? error)
    {
        var temp = TemporaryPath(path);
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
            using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                stream.Write(bytes, 0, bytes.Length);
                stream.Flush(flushToDisk: true);
            }
            File.Move(temp, path, overwrite: true);
            error = null;
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            TryDelete(temp);
            error = e.Message;
            return false;
        }
    }

    /// <summary>Renames a damaged file to <c>PATH.damaged-yyyyMMdd-HHmmss</c>; returns the new path, or null (with the reason) when it could not.</summary>
    public static string? KeepAside(string path, TimeProvider clock, out string? error)
    {
        var aside = $"{path}.damaged-{clock.GetUtcNow().ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture)}";
        try
        {
            File.Move(path, aside, overwrite: true);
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
