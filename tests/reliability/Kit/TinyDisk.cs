using System.Diagnostics;

namespace Hushfield.Reliability.Tests.Kit;

/// <summary>
/// A small tmpfs of its own, mounted when the tests run as root and the kernel lets them; it can be
/// filled up or remounted read-only. Without one, callers fall back to a folder that blocks the write.
/// </summary>
internal sealed class TinyDisk : IDisposable
{
    private bool _readOnlyView;

    private TinyDisk(TempFolder folder) => Folder = folder;

    public TempFolder Folder { get; }

    public string Path => Folder.Path;

    /// <summary>A 64 KiB tmpfs, or null when this process may not mount one.</summary>
    public static TinyDisk? TryMount()
    {
        if (!OperatingSystem.IsLinux() || Environment.UserName != "root") return null;
        var folder = new TempFolder("hushfield-tinydisk-");
        if (Run("mount", "-t", "tmpfs", "-o", "size=64k", "tmpfs", folder.Path)) return new TinyDisk(folder);
        folder.Dispose();
        return null;
    }

    /// <summary>Writes a filler file until the disk refuses more.</summary>
    public void Fill()
    {
        using var filler = new FileStream(System.IO.Path.Combine(Path, "filler"), FileMode.Create, FileAccess.Write, FileShare.None, bufferSize: 0);
        var block = new byte[1024];
        try
        {
            while (true) filler.Write(block);
        }
        catch (IOException) { }
    }

    /// <summary>
    /// Lays a read-only view over the folder. A bind mount, because a remount refuses while the log
    /// file is open for writing; files opened before keep writing, new ones are refused.
    /// </summary>
    public bool MakeReadOnly()
    {
        if (!Run("mount", "--bind", Path, Path)) return false;
        _readOnlyView = true;
        return Run("mount", "-o", "remount,bind,ro", Path);
    }

    public void Dispose()
    {
        if (_readOnlyView) Run("umount", Path);
        Run("umount", Path);
        Folder.Dispose();
    }

    private static bool Run(string program, params string[] args)
    {
        var start = new ProcessStartInfo(program) { RedirectStandardError = true, RedirectStandardOutput = true };
        foreach (var a in args) start.ArgumentList.Add(a);
        try
        {
            using var process = Process.Start(start)!;
            process.WaitForExit();
            return process.ExitCode == 0;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            return false;
        }
    }
}
