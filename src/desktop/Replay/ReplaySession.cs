using Hushfield.Desktop.Host;
using Hushfield.Platform;
using Hushfield.Platform.Replay;
using Hushfield.Platform.Scenes;
using Hushfield.Platform.Storage;

namespace Hushfield.Desktop.Replay;

/// <summary>
/// A --replay run: the recording opened, its start files (store and settings) copied into a scratch
/// folder that the run uses as its data folder, so replaying never touches the player's progress;
/// the folder is removed at the end.
/// </summary>
internal sealed class ReplaySession : IDisposable
{
    /// <summary>The largest recording a replay reads: what a recorder keeps in memory, and room for its end.</summary>
    public const int MaxFileBytes = InputRecorder.MaxMemoryBytes + (1 << 20);

    private readonly string _path;

    private readonly ReplayScratch _scratch;

    private ReplaySession(string path, InputReplay replay, ReplayScratch scratch)
    {
        _path = path;
        Replay = replay;
        _scratch = scratch;
    }

    public InputReplay Replay { get; }

    public DirectoryInfo Scratch => _scratch.Folder;

    /// <summary>Opens <paramref name="path"/>, whose start scene must be one of <paramref name="scenes"/>; null after printing why it cannot be played.</summary>
    public static ReplaySession? Open(string path, TextWriter errors, ISceneSource scenes)
    {
        InputReplay replay;
        // Read whole, as a regular file only: a pipe would block and a device never end.
        var read = BoundedFile.TryRead(path, MaxFileBytes, out var file, out var problem);
        if (read != BoundedRead.Read)
        {
            errors.WriteLine($"Hushfield: cannot play {path}: {(read == BoundedRead.Missing ? "there is no such file" : problem)}");
            return null;
        }
        try
        {
            replay = InputReplay.Open(new MemoryStream(file, writable: false));
        }
        catch (InvalidDataException e)
        {
            errors.WriteLine($"Hushfield: cannot play {path}: {e.Message}");
            return null;
        }
        var header = replay.Header;
        if (!scenes.SceneNames.Contains(header.StartScene))
        {
            errors.WriteLine($"Hushfield: cannot play {path}: it is damaged inside its header (it starts in a scene '{header.StartScene}' that does not exist)");
            replay.Dispose();
            return null;
        }
        if (header.GameVersion != GameSession.Version)
            errors.WriteLine($"Hushfield: {path} was recorded by version {header.GameVersion}, this is {GameSession.Version}; it may play differently");
        var scratch = ReplayScratch.Create(out var noScratch);
        if (scratch == null)
        {
            errors.WriteLine($"Hushfield: cannot play {path}: {noScratch}");
            replay.Dispose();
            return null;
        }
        try
        {
            foreach (var (name, bytes) in header.StartFiles)
            {
                // Only plain file names: a recording must not write outside its scratch folder.
                if (name != Path.GetFileName(name) || name is "" or "." or ".." || name.StartsWith('.')) continue;
                File.WriteAllBytes(Path.Combine(scratch.Folder.FullName, name), bytes);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            errors.WriteLine($"Hushfield: cannot play {path}: its start files could not be laid out in {scratch.Folder.FullName}: {e.Message}");
            scratch.Dispose();
            replay.Dispose();
            return null;
        }
        return new ReplaySession(path, replay, scratch);
    }

    /// <summary>The options of the run to replay: the recording's scene, screen size and seed, the scratch data folder.</summary>
    public HostOptions Apply(HostOptions options)
    {
        var h = Replay.Header;
        return options.ForReplay(h.StartScene, h.ScreenWidth, h.ScreenHeight, h.Seed, Scratch.FullName);
    }

    /// <summary>
    /// After the last frame (or Esc): prints the state line, and on <paramref name="errors"/> where
    /// the replay left the recording, if it did. The exit code: 0 when it played the same.
    /// </summary>
    public int Finish(Runtime runtime, bool stoppedEarly, TextWriter output, TextWriter errors)
    {
        ulong state = StateHash.Full(runtime);
        output.WriteLine(RunRecording.StateLine(state));
        var r = Replay;
        if (r.Damage != null)
        {
            errors.WriteLine($"replay: {_path} is {r.Damage}; the replay stopped there, after {r.Frame} frames");
            return ExitCodes.Failed;
        }
        if (r.DivergedAt is int frame)
        {
            errors.WriteLine($"replay: diverged from the recording at frame {frame} (the checkpoint there differs; the last matching one was at frame {r.LastGoodCheck})");
            return ExitCodes.Failed;
        }
        if (stoppedEarly) return ExitCodes.Ok;
        if (r.End is not { } end)
        {
            errors.WriteLine(r.CutAfter is int whole
                ? $"replay: {_path} is cut short inside frame {whole + 1} (no end record); the {whole} whole frames played"
                : $"replay: {_path} has no end record (cut short); {r.Frame} frames played");
            return ExitCodes.Failed;
        }
        if (!r.EndMatches(state))
        {
            errors.WriteLine($"replay: diverged from the recording after frame {r.LastGoodCheck} (the last matching checkpoint): the end state differs ({RunRecording.StateLine(end.State)} recorded)");
            return ExitCodes.Failed;
        }
        return ExitCodes.Ok;
    }

    public void Dispose()
    {
        Replay.Dispose();
        _scratch.Dispose();
    }
}
