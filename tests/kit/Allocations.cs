namespace Hushfield.TestKit;

/// <summary>
/// Counts managed bytes allocated on this thread, for checks that steady frames allocate nothing.
/// A loaded machine can finish the runtime's tier-up of a method while it is being measured and charge
/// a one-off few KB to the calling thread; an allocation that belongs to the work repeats in every
/// window. So the work is measured in up to <see cref="Windows"/> windows and the last one counts.
/// </summary>
public static class Allocations
{
    public const int Windows = 3;

    /// <summary>Bytes allocated by <paramref name="action"/> run <paramref name="times"/> times, after one warm-up run.</summary>
    public static long Measure(Action action, int times = 1)
    {
        action();
        return LastWindow(() =>
        {
            for (int i = 0; i < times; i++) action();
        });
    }

    /// <summary>Bytes allocated by <paramref name="frames"/> frames of the game after <paramref name="warmUpFrames"/> frames.</summary>
    public static long PerFrames(TestGame game, int frames, int warmUpFrames = 120, float frameSeconds = TestGame.FrameSeconds)
    {
        game.Frames(warmUpFrames, frameSeconds);
        return LastWindow(() => game.Frames(frames, frameSeconds));
    }

    private static long LastWindow(Action window)
    {
        long allocated = 0;
        for (int i = 0; i < Windows; i++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            window();
            allocated = GC.GetAllocatedBytesForCurrentThread() - before;
            if (allocated == 0) break;
        }
        return allocated;
    }
}
