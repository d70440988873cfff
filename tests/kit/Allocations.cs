using System.Runtime.ExceptionServices;
using Hushfield.Platform;

namespace Hushfield.TestKit;

/// <summary>
/// Counts managed bytes allocated, for checks that steady frames allocate nothing. The counts hold
/// under a full parallel suite because nothing but the work can land in them: the test processes
/// run without tiered compilation (tests/Directory.Build.props), so no method swaps its code, and what
/// that code allocates, in the middle of a measure; and each check warms up and measures on a thread
/// of its own, so nothing another test left on a shared worker thread (thread-local pools and caches)
/// is counted. What is left is the work's own allocation, which a warm-up cannot hide.
/// </summary>
public static class Allocations
{
    /// <summary>Bytes allocated by <paramref name="action"/> run <paramref name="times"/> times, after one warm-up run.</summary>
    public static long Measure(Action action, int times = 1) => OnOwnThread(() =>
    {
        action();
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < times; i++) action();
        return GC.GetAllocatedBytesForCurrentThread() - before;
    });

    /// <summary>
    /// What <paramref name="frames"/> frames of the game allocate after <paramref name="warmUpFrames"/> frames,
    /// frame by frame and stage by stage.
    /// </summary>
    public static FrameAllocations PerFrames(TestGame game, int frames, int warmUpFrames = 120, float frameSeconds = TestGame.FrameSeconds) =>
        PerFrames(game.Runtime, frames, warmUpFrames, frameSeconds);

    /// <inheritdoc cref="PerFrames(TestGame, int, int, float)"/>
    public static FrameAllocations PerFrames(Runtime runtime, int frames, int warmUpFrames = 120, float frameSeconds = TestGame.FrameSeconds) =>
        OnOwnThread(() =>
        {
            for (int i = 0; i < warmUpFrames; i++) runtime.Tick(frameSeconds);
            var measured = new FrameAllocations();
            for (int i = 0; i < frames; i++) measured.Frame(runtime, () => runtime.Tick(frameSeconds));
            return measured;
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
public sealed class FrameAllocations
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
            _allocating.Add((_frames, bytes, stages));
            Bytes += bytes;
        }
        _frames++;
    }

    /// <summary>The first allocating frames, each with its stages, e.g. "frame 12: 480 B (FrameUpdates 480)".</summary>
    public override string ToString()
    {
        if (_allocating.Count == 0) return $"none of {_frames} frames allocated";
        var lines = new List<string> { $"{_allocating.Count} of {_frames} frames allocated {Bytes:N0} bytes" };
        foreach (var (frame, bytes, stages) in _allocating.Take(8))
        {
            var split = Enumerable.Range(0, stages.Length).Where(s => stages[s] > 0).Select(s => $"{(FrameStage)s} {stages[s]:N0}");
            lines.Add($"  frame {frame}: {bytes:N0} B ({string.Join(", ", split)})");
        }
        return string.Join("\n", lines);
    }
}
