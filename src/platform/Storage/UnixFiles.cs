using System.Buffers.Binary;
using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace Hushfield.Platform.Storage;

/// <summary>
/// What .NET does not offer on Linux: the type of a file before opening it (opening a pipe blocks
/// until someone writes to it), opening a folder's own entry without following a link out of it or
/// waiting on a pipe, an advisory lock on it, and flushing a folder's entries to disk after a rename.
/// </summary>
public static class UnixFiles
{
    private const int CurrentFolder = -100;
    private const uint WantTypeAndSize = 0x1 | 0x200;
    private const int TypeMask = 0xF000;
    private const int RegularType = 0x8000;
    private const int NoSuchFile = 2;
    private const int ReadOnlyCloseOnExec = 0x80000, CloseOnExec = 0x80000;

    private const int LinkType = 0xA000;
    private const int NoFollow = 0x100, EmptyPath = 0x1000;
    private const int WriteOnly = 1, ReadWrite = 2, Create = 0x40, Exclusive = 0x80, Append = 0x400, NonBlocking = 0x800;
    private const int LinkLoop = 40, IsFolder = 21, NoReader = 6, WouldBlock = 11;
    private const int LockExclusive = 2, LockNonBlocking = 4;
    private const int GetFlags = 3, SetFlags = 4;

    public enum Kind { Missing, Regular, Other, Unknown, Link }

    /// <summary>What <paramref name="path"/> is (links followed unless <paramref name="followLinks"/> is false) and its size; Unknown where the call is not available.</summary>
    public static Kind Inspect(string path, out long size, bool followLinks = true)
    {
        size = 0;
        if (!OperatingSystem.IsLinux()) return Kind.Unknown;
        // The statx record has one layout on every architecture, unlike stat's.
        var record = new byte[256];
        try
        {
            if (statx(CurrentFolder, path, followLinks ? 0 : NoFollow, WantTypeAndSize, record) != 0)
                return Marshal.GetLastPInvokeError() == NoSuchFile ? Kind.Missing : Kind.Unknown;
        }
        catch (Exception e) when (e is EntryPointNotFoundException or DllNotFoundException)
        {
            return Kind.Unknown;
        }
        return KindOf(record, out size);
    }

    private static Kind KindOf(byte[] record, out long size)
    {
        int mode = BinaryPrimitives.ReadUInt16LittleEndian(record.AsSpan(28));
        size = (long)BinaryPrimitives.ReadUInt64LittleEndian(record.AsSpan(40));
        return (mode & TypeMask) switch { RegularType => Kind.Regular, LinkType => Kind.Link, _ => Kind.Other };
    }

    /// <summary>How a folder entry is to be opened by <see cref="OpenEntry"/>.</summary>
    public enum EntryMode { ReadWriteOrCreate, AppendOrCreate, CreateNew }

    /// <summary>
    /// Opens the entry <paramref name="path"/> itself: a link there is refused rather than followed
    /// (it could lead anywhere, or nowhere and make a file there), a pipe neither blocks nor is used,
    /// and anything but a regular file is refused. The refusal is an <see cref="IOException"/> saying
    /// what is there. Off Linux, an ordinary open.
    /// </summary>
    public static FileStream OpenEntry(string path, EntryMode mode)
    {
        var access = mode == EntryMode.ReadWriteOrCreate ? FileAccess.ReadWrite : FileAccess.Write;
        if (!OperatingSystem.IsLinux())
            return new FileStream(path, mode switch { EntryMode.AppendOrCreate => FileMode.Append, EntryMode.CreateNew => FileMode.CreateNew, _ => FileMode.OpenOrCreate }, access,
                // There the lock file's own sharing is the lock.
                mode == EntryMode.ReadWriteOrCreate ? FileShare.None : FileShare.ReadWrite);
        int flags = CloseOnExec | NoFollowFlag | NonBlocking | Create | mode switch
        {
            EntryMode.AppendOrCreate => WriteOnly | Append,
            EntryMode.CreateNew => WriteOnly | Exclusive,
            _ => ReadWrite,
        };
        int fd = open(path, flags, 0x1A4); // rw-r--r--
        if (fd < 0)
        {
            int errno = Marshal.GetLastPInvokeError();
            throw new IOException(errno switch
            {
                LinkLoop => $"{path} is a link; the game does not follow links out of its folder",
                IsFolder => $"{path} is a folder, not a file",
                NoReader => $"{path} is a pipe, not a file",
                _ => $"{path} could not be opened: {Marshal.GetPInvokeErrorMessage(errno)}",
            }, errno);
        }
        var handle = new SafeFileHandle(fd, ownsHandle: true);
        var record = new byte[256];
        if (statx(fd, "", EmptyPath, WantTypeAndSize, record) != 0 || KindOf(record, out _) != Kind.Regular)
        {
            handle.Dispose();
            throw new IOException($"{path} is not a regular file (a pipe, a device or a socket)");
        }
        return new FileStream(handle, access, bufferSize: 4096);
    }

    /// <summary>
    /// Opens something that is not a regular file (a pipe, a device) for writing without waiting: a
    /// pipe nobody reads would hold the open for ever, so it is refused with an <see cref="IOException"/>
    /// instead. Writes then wait as writes to a pipe do. Off Linux, an ordinary open.
    /// </summary>
    public static FileStream OpenDeviceForWriting(string path)
    {
        if (!OperatingSystem.IsLinux()) return new FileStream(path, FileMode.Open, FileAccess.Write, FileShare.ReadWrite);
        int fd = open(path, CloseOnExec | WriteOnly | NonBlocking, 0);
        if (fd < 0)
        {
            int errno = Marshal.GetLastPInvokeError();
            throw new IOException(errno == NoReader ? $"{path} is a pipe that nothing reads" : $"{path} could not be opened: {Marshal.GetPInvokeErrorMessage(errno)}", errno);
        }
        var handle = new SafeFileHandle(fd, ownsHandle: true);
        int flags = fcntl(handle, GetFlags, 0);
        if (flags >= 0) fcntl(handle, SetFlags, flags & ~NonBlocking);
        return new FileStream(handle, FileAccess.Write, bufferSize: 4096);
    }

    /// <summary>Takes an exclusive lock on <paramref name="file"/> without waiting; false when another holder has it. True off Linux, where the open itself is the lock.</summary>
    public static bool TryLock(FileStream file)
    {
        if (!OperatingSystem.IsLinux()) return true;
        if (flock(file.SafeFileHandle, LockExclusive | LockNonBlocking) == 0) return true;
        int errno = Marshal.GetLastPInvokeError();
        return errno == WouldBlock ? false : throw new IOException($"the lock could not be taken: {Marshal.GetPInvokeErrorMessage(errno)}", errno);
    }

    // The flag's value differs between the two instruction sets the game ships for.
    private static int NoFollowFlag => RuntimeInformation.ProcessArchitecture is Architecture.Arm64 or Architecture.Arm ? 0x8000 : 0x20000;

    /// <summary>Makes a rename inside <paramref name="folder"/> survive a power cut; false when the folder could not be flushed.</summary>
    public static bool FlushFolder(string folder)
    {
        if (!OperatingSystem.IsLinux()) return true;
        try
        {
            int fd = open(folder, ReadOnlyCloseOnExec, 0);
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
    private static extern int open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags, int mode);

    [DllImport("libc", SetLastError = true)]
    private static extern int flock(SafeFileHandle fd, int operation);

    [DllImport("libc", SetLastError = true)]
    private static extern int fcntl(SafeFileHandle fd, int command, int argument);

    [DllImport("libc", SetLastError = true)]
    private static extern int fsync(int fd);

    [DllImport("libc")]
    private static extern int close(int fd);
}
