namespace Hushfield.Platform.Storage;

/// <summary>How reading a small file ended.</summary>
public enum BoundedRead
{
    Read,
    Missing,
    /// <summary>A pipe, device or folder: never opened, since a pipe blocks and a device never ends.</summary>
    NotRegular,
    TooLarge,
    Failed,
}

/// <summary>Reads the game's own small files: regular files only, up to a size cap.</summary>
public static class BoundedFile
{
    /// <summary>
    /// The whole of <paramref name="path"/> when it is a regular file of at most <paramref name="maxBytes"/>.
    /// With <paramref name="followLinks"/> false a link there is not read through: a file of the game's
    /// own folder is that folder's entry, not somewhere else a link points to.
    /// </summary>
    public static BoundedRead TryRead(string path, long maxBytes, out byte[] bytes, out string problem, bool followLinks = true)
    {
        bytes = Array.Empty<byte>();
        problem = "";
        var kind = UnixFiles.Inspect(path, out long size, followLinks);
        if (kind == UnixFiles.Kind.Link)
        {
            problem = "it is a link, and the game does not follow links out of its folder";
            return BoundedRead.NotRegular;
        }
        if (kind == UnixFiles.Kind.Missing || (kind == UnixFiles.Kind.Unknown && !File.Exists(path))) return BoundedRead.Missing;
        if (kind == UnixFiles.Kind.Other)
        {
            problem = "it is not a regular file (a pipe, a device or a folder)";
            return BoundedRead.NotRegular;
        }
        if (size > maxBytes) return TooLarge(maxBytes, out problem);
        try
        {
            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
            // Read one byte past the cap, so a file that grew since it was measured is still caught.
            var buffer = new byte[Math.Min(size, maxBytes) + 1];
            int total = 0, read;
            while ((read = stream.Read(buffer, total, buffer.Length - total)) > 0)
            {
                total += read;
                if (total == buffer.Length)
                {
                    if (total > maxBytes) return TooLarge(maxBytes, out problem);
                    Array.Resize(ref buffer, (int)Math.Min(maxBytes + 1, buffer.Length * 2L));
                }
            }
            bytes = buffer.AsSpan(0, total).ToArray();
            return BoundedRead.Read;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            if (e is FileNotFoundException or DirectoryNotFoundException) return BoundedRead.Missing;
            problem = e.Message;
            return BoundedRead.Failed;
        }
    }

    private static BoundedRead TooLarge(long maxBytes, out string problem)
    {
        problem = FormattableString.Invariant($"it is larger than {maxBytes:N0} bytes, the most this file may hold");
        return BoundedRead.TooLarge;
    }
}
