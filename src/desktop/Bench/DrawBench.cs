using System.Diagnostics;

namespace Hushfield.Desktop.Bench;

/// <summary>
/// --bench-draw figures: frame rate and managed bytes allocated per frame (tick and draw), measured
/// after a warm-up so that start-up work and the JIT do not count.
/// </summary>
internal sealed class DrawBench
{
    private const int WarmUpFrames = 60;

    private readonly Stopwatch _clock = new();
    private int _frames;
    private long _allocatedAtStart;

    public void FrameDone()
    {
        _frames++;
        if (_frames != WarmUpFrames) return;
        _allocatedAtStart = GC.GetAllocatedBytesForCurrentThread();
        _clock.Restart();
    }

    public void Report(TextWriter output, int boxes, int width, int height)
    {
        int measured = _frames - WarmUpFrames;
        if (measured <= 0)
        {
            output.WriteLine($"bench-draw: only {_frames} frames ran; it needs more than {WarmUpFrames} (raise --frames)");
            return;
        }
        double seconds = _clock.Elapsed.TotalSeconds;
        long bytes = GC.GetAllocatedBytesForCurrentThread() - _allocatedAtStart;
        output.WriteLine($"bench-draw: {boxes} boxes at {width}x{height}: {measured / seconds:0.0} frames per second " +
                         $"({seconds * 1000.0 / measured:0.00} ms per frame), {(double)bytes / measured:0.0} bytes allocated per frame over {measured} frames");
    }
}
