using System.Buffers.Binary;
using System.Runtime.InteropServices;

namespace Hushfield.Platform.Storage;

/// <summary>
/// The two things .NET does not offer on Linux: the type of a file before opening it (opening a pipe
/// blocks until someone writes to it) and flushing a folder's entries to disk after a rename.
/// </summary>
internal static class UnixFiles
{
    private const int CurrentFolder = -100;
    private const uint WantTypeAndSize = 0x1 | 0x200;
    private const int TypeMask = 0xF000;
    private const int RegularType = 0x8000;
    private const int NoSuchFile = 2;
    private const int ReadOnlyCloseOnExec = 0x80000;

    public enum Kind { Missing, Regular, Other, Unknown }

    /// <summary>What <paramref name="path"/> is (links followed) and its size; Unknown where the call is not available.</summary>
    public static Kind Inspect(string path, out long size)
    {
        size = 0;
        if (!OperatingSystem.IsLinux()) return Kind.Unknown;
        // The statx record has one layout on every architecture, unlike stat's.
        var record = new byte[256];
        try
        {
            if (statx(CurrentFolder, path, 0, WantTypeAndSize, record) != 0)
                return Marshal.GetLastPInvokeError() == NoSuchFile ? Kind.Missing : Kind.Unknown;
        }
        catch (Exception e) when (e is EntryPointNotFoundException or DllNotFoundException)
        {
            return Kind.Unknown;
        }
        int mode = BinaryPrimitives.ReadUInt16LittleEndian(record.AsSpan(28));
        size = (long)BinaryPrimitives.ReadUInt64LittleEndian(record.AsSpan(40));
        return (mode & TypeMask) == RegularType ? Kind.Regular : Kind.Other;
    }

    /// <summary>Makes a rename inside <paramref name="folder"/> survive a power cut; false when the folder could not be flushed.</summary>
    public static bool FlushFolder(string folder)
    {
        if (!OperatingSystem.IsLinux()) return true;
        try
        {
            int fd = open(folder, ReadOnlyCloseOnExec);
            if (fd < 0) return false;
            bool flushed = fsync(fd) == 0;
            close(fd);
            return flushed;
        }
        catch (Exception e) when (e is EntryPointNotFoundException or DllNotFoundException)
        {
            return true;
        }
    }

    [DllImport("libc", SetLastError = true)]
    private static extern int statx(int dirfd, [MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags, uint mask, [Out] byte[] record);

    [DllImport("libc", SetLastError = true)]
    private static extern int open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags);

    [DllImport("libc", SetLastError = true)]
    private static extern int fsync(int fd);

    [DllImport("libc")]
    private static extern int close(int fd);
}
