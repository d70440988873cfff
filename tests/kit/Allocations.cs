namespace Hushfield.TestKit;

/// <summary>Counts managed bytes allocated on this thread, for checks that steady frames allocate nothing.</summary>
public static class Allocations
{
    /// <summary>Bytes allocated by <paramref name="action"/> run <paramref name="times"/> times, after one warm-up run.</summary>
    public static long Measure(Action action, int times = 1)
    {
        action();
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < times; i++) action();
        return GC.GetAllocatedBytesForCurrentThread() - before;
    }

    /// <summary>Bytes allocated by <paramref name="frames"/> frames of the game after <paramref name="warmUpFrames"/> frames.</summary>
    public static long PerFrames(TestGame game, int frames, int warmUpFrames = 120, float frameSeconds = TestGame.FrameSeconds)
    {
        game.Frames(warmUpFrames, frameSeconds);
        long before = GC.GetAllocatedBytesForCurrentThread();
        game.Frames(frames, frameSeconds);
        return GC.GetAllocatedBytesForCurrentThread() - before;
    }
}
