using Hushfield.Platform.Storage;

namespace Hushfield.Desktop.Replay;

/// <summary>
/// The scratch folder a replay plays in, with copies of the recording's store and settings. It is
/// made in the system's temp folder (TMPDIR), else in /tmp or /var/tmp when TMPDIR names nothing
/// usable, and held by a lock on a file inside it while the replay runs. The folder goes at the end
/// of the replay; one whose replay was killed (its lock let go) is found and removed by the next run.
/// </summary>
internal sealed class ReplayScratch : IDisposable
{
    private const string Prefix = "hushfield-replay-";
    private const string OwnerFile = ".owner";

    private readonly FileStream _owner;

    private ReplayScratch(DirectoryInfo folder, FileStream owner)
    {
        Folder = folder;
        _owner = owner;
    }

    public DirectoryInfo Folder { get; }

    /// <summary>A new scratch folder, or null with the reason in <paramref name="problem"/> when no temp folder takes one.</summary>
    public static ReplayScratch? Create(out string? problem)
    {
        problem = null;
        foreach (var parent in Places())
        {
            try
            {
                var name = Path.Combine(parent, Prefix + Path.GetRandomFileName().Replace(".", "", StringComparison.Ordinal));
                // The copies are the player's progress and settings: for their owner's eyes only.
                var folder = OperatingSystem.IsWindows() ? Directory.CreateDirectory(name)
                    : Directory.CreateDirectory(name, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
                var owner = UnixFiles.OpenEntry(Path.Combine(folder.FullName, OwnerFile), UnixFiles.EntryMode.ReadWriteOrCreate);
                if (UnixFiles.TryLock(owner)) return new ReplayScratch(folder, owner);
                owner.Dispose();
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or PlatformNotSupportedException)
            {
                problem ??= $"no temp folder takes a scratch folder ({parent}: {e.Message})";
            }
        }
        problem ??= "no temp folder takes a scratch folder";
        return null;
    }

    /// <summary>Removes the scratch folders of replays that ended without removing them (killed, a power cut).</summary>
    public static void RemoveAbandoned()
    {
        foreach (var parent in Places())
        {
            string[] folders;
            try { folders = Directory.GetDirectories(parent, Prefix + "*"); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { continue; }
            foreach (var folder in folders)
            {
                // Only a folder whose owner's lock is free: a replay running now keeps its own.
                try
                {
                    if (UnixFiles.Inspect(folder, out _, followLinks: false) != UnixFiles.Kind.Other) continue;
                    using (var owner = UnixFiles.OpenEntry(Path.Combine(folder, OwnerFile), UnixFiles.EntryMode.ReadWriteOrCreate))
                        if (!UnixFiles.TryLock(owner)) continue;
                    Directory.Delete(folder, recursive: true);
                }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
            }
        }
    }

    // TMPDIR first, as every program does; the usual folders after it, so a TMPDIR naming nothing usable does not stop a replay.
    private static IEnumerable<string> Places()
    {
        var seen = new HashSet<string>(StringComparer.Ordinal);
        string? temp = null;
        try { temp = Path.GetTempPath(); }
        catch (Exception e) when (e is IOException or System.Security.SecurityException) { }
        foreach (var place in new[] { temp, "/tmp", "/var/tmp" })
        {
            if (string.IsNullOrEmpty(place) || !Path.IsPathRooted(place)) continue;
            var full = Path.GetFullPath(place);
            if (Directory.Exists(full) && seen.Add(full.TrimEnd('/'))) yield return full;
        }
    }

    public void Dispose()
    {
        _owner.Dispose();
        try
        {
            Folder.Delete(recursive: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Something still holds a file in it: the next run's clean-up takes the folder.
        }
    }
}
