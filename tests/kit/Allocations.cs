using System.Runtime.ExceptionServices;
using Hushfield.Platform;

namespace Hushfield.TestKit;

/// <summary>
/// Counts managed bytes allocated, for checks that steady frames allocate nothing, so that they hold
/// under a full parallel suite. The test processes run without tiered compilation
/// (tests/Directory.Build.props), so no method swaps its code, and what that code allocates, in the
/// middle of a measure. Each check warms up and measures on a thread of its own, so nothing another
/// test left on a shared worker thread (thread-local pools and caches) is counted. On a loaded machine
/// the runtime still charges a one-off few KB to the thread now and then (seen in the physics stage
/// of frames that allocate nothing otherwise); the game's own allocations repeat, so a check counts
/// only what repeats: in every one of several windows of steady frames, or in the same frame of two
/// runs of the same play.
/// </summary>
public static class Allocations
{
    public const int Windows = 3;

    /// <summary>Bytes allocated by <paramref name="action"/> run <paramref name="times"/> times, after one warm-up run: the last of up to <see cref="Windows"/> windows.</summary>
    public static long Measure(Action action, int times = 1) => OnOwnThread(() =>
    {
        action();
        long bytes = 0;
        for (int window = 0; window < Windows; window++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            for (int i = 0; i < times; i++) action();
            bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            if (bytes == 0) break;
        }
        return bytes;
    });

    /// <summary>
    /// What <paramref name="frames"/> frames of the game allocate after <paramref name="warmUpFrames"/> frames,
    /// frame by frame and stage by stage: the last of up to <see cref="Windows"/> windows.
    /// </summary>
    public static FrameAllocations PerFrames(TestGame game, int frames, int warmUpFrames = 120, float frameSeconds = TestGame.FrameSeconds) =>
        PerFrames(game.Runtime, frames, warmUpFrames, frameSeconds);

    /// <inheritdoc cref="PerFrames(TestGame, int, int, float)"/>
    public static FrameAllocations PerFrames(Runtime runtime, int frames, int warmUpFrames = 120, float frameSeconds = TestGame.FrameSeconds) =>
        OnOwnThread(() =>
        {
            for (int i = 0; i < warmUpFrames; i++) runtime.Tick(frameSeconds);
            FrameAllocations measured = null!;
            for (int window = 0; window < Windows && measured?.Bytes != 0; window++)
            {
                measured = new FrameAllocations($"window {window + 1} of {Windows}");
                for (int i = 0; i < frames; i++) measured.Frame(runtime, () => runtime.Tick(frameSeconds));
            }
            return measured;
        });

    /// <summary>
    /// The frames that allocate in both of two runs of <paramref name="play"/>, one after the other on
    /// one thread of their own. For first-time work (a first touch, a first line) that no second window
    /// of the same run can repeat: each run starts from scratch, so the game's allocations come back in
    /// the same frames.
    /// </summary>
    public static FrameAllocations InBothRuns(Func<FrameAllocations> play) => OnOwnThread(() =>
    {
        var first = play();
        return FrameAllocations.Common(first, play());
    });

    /// <summary>
    /// Runs <paramref name="work"/> on a new thread and returns its result (or throws what it threw).
    /// The caller waits, so the game still runs on one thread at a time.
    /// </summary>
    public static T OnOwnThread<T>(Func<T> work)
    {
        T result = default!;
        ExceptionDispatchInfo? failure = null;
        var thread = new Thread(() =>
        {
            try { result = work(); }
            catch (Exception e) { failure = ExceptionDispatchInfo.Capture(e); }
        }, maxStackSize: 16 << 20) { Name = "allocation measure" };
        thread.Start();
        thread.Join();
        failure?.Throw();
        return result;
    }
}

/// <summary>
/// The frames of a measure that allocated, with the bytes each stage of the frame allocated, so a
/// failing check says where to look. The stage split comes from the runtime's stage timer run on the
/// thread's allocation counter instead of a clock.
/// </summary>
public sealed class FrameAllocations(string what = "")
{
    private static readonly Func<long> Counter = GC.GetAllocatedBytesForCurrentThread;
    private readonly List<(int Frame, long Bytes, long[] Stages)> _allocating = new();
    private int _frames;

    /// <summary>Frames measured.</summary>
    public int Frames => _frames;

    /// <summary>Bytes allocated in all measured frames.</summary>
    public long Bytes { get; private set; }

    /// <summary>Measured frames that allocated anything.</summary>
    public int AllocatingFrames => _allocating.Count;

    /// <summary>
    /// Measures one frame, <paramref name="tick"/>, of <paramref name="runtime"/> on the calling thread; it
    /// counts unless <paramref name="counts"/>, asked after the frame, says it is not one the check is about.
    /// </summary>
    public void Frame(Runtime runtime, Action tick, Func<bool>? counts = null)
    {
        // The stage timer reads this thread's allocation counter: a "millisecond" is a thousand bytes.
        runtime.Stages.UseClock(Counter, 1000);
        long before = GC.GetAllocatedBytesForCurrentThread();
        tick();
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        if (counts != null && !counts()) return;
        if (bytes > 0)
        {
            var stages = new long[FrameStages.Count];
            for (int s = 0; s < stages.Length; s++) stages[s] = (long)Math.Round(runtime.Stages.LastMs((FrameStage)s));
            Add(_frames, bytes, stages);
        }
        _frames++;
    }

    /// <summary>The frames that allocated in both <paramref name="a"/> and <paramref name="b"/>, as <paramref name="a"/> measured them.</summary>
    public static FrameAllocations Common(FrameAllocations a, FrameAllocations b)
    {
        var common = new FrameAllocations("in both runs") { _frames = Math.Min(a._frames, b._frames) };
        foreach (var frame in a._allocating)
            if (b._allocating.Exists(other => other.Frame == frame.Frame)) common.Add(frame.Frame, frame.Bytes, frame.Stages);
        return common;
    }

    private void Add(int frame, long bytes, long[] stages)
    {
        _allocating.Add((frame, bytes, stages));
        Bytes += bytes;
    }

    /// <summary>The first allocating frames, each with its stages, e.g. "frame 12: 480 B (FrameUpdates 480)".</summary>
    public override string ToString()
    {
        var where = what.Length == 0 ? "" : $" ({what})";
        if (_allocating.Count == 0) return $"none of {_frames} frames allocated{where}";
        var lines = new List<string> { $"{_allocating.Count} of {_frames} frames allocated {Bytes:N0} bytes{where}" };
        foreach (var (frame, bytes, stages) in _allocating.Take(8))
        {
            var split = Enumerable.Range(0, stages.Length).Where(s => stages[s] > 0).Select(s => $"{(FrameStage)s} {stages[s]:N0}");
            lines.Add($"  frame {frame}: {bytes:N0} B ({string.Join(", ", split)})");
        }
        return string.Join("\n", lines);
    }
}
