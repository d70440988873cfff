using System.Diagnostics;
using Hushfield.Desktop.Bench;
using Hushfield.Platform;

namespace Hushfield.Bench.Game;

/// <summary>Frame cost spread and allocation of a running game.</summary>
/// <param name="Frames">Frames measured: fewer than asked when the game left the scene (a kill fades to the menu).</param>
/// <param name="AllocatingFrames">Frames that allocated anything; <paramref name="LargestFrameBytes"/> the most one of them did.</param>
/// <param name="EventFrames">Frames that changed what runs (objects woken or put away, components started, routines begun; see <c>Runtime.EventCount</c>).</param>
/// <param name="SteadyBytesPerFrame">Bytes per frame over the other, steady frames; <paramref name="SteadyAllocatingFrames"/> of them allocated.</param>
internal readonly record struct FrameStats(int Frames, double MedianMs, double P99Ms, double MaxMs, double BytesPerFrame, int AllocatingFrames, long LargestFrameBytes,
    int EventFrames, double SteadyBytesPerFrame, int SteadyAllocatingFrames);

/// <summary>
/// Times single 60 Hz frames of a runtime with the stopwatch, after a warm-up, and counts the
/// bytes each allocates. Stops at a scene change: the loading frame belongs to the load time. With
/// a route, the route brings the player back after a kill instead, and the reloading frame is left out;
/// the route player's own steering is taken out of each frame's time.
/// </summary>
internal static class FrameSampler
{
    public const float FrameSeconds = 1f / 60f;

    public static FrameStats Sample(Runtime runtime, int warmUpFrames, int frames, RouteRun? route = null)
    {
        for (int i = 0; i < warmUpFrames; i++)
        {
            runtime.Tick(FrameSeconds);
            route?.AfterTick();
        }
        // Garbage left by the load and the warm-up is collected now, not inside a timed frame.
        GC.Collect();
        GC.WaitForPendingFinalizers();
        var ms = new double[frames];
        long total = 0, largest = 0, steadyTotal = 0;
        int allocating = 0, measured = 0, events = 0, steadyAllocating = 0;
        var scene = runtime.Scenes.ActiveScene;
        for (int i = 0; i < frames; i++)
        {
            long eventsBefore = runtime.EventCount;
            long bytesBefore = GC.GetAllocatedBytesForCurrentThread();
            long thinking = route?.Log.ThinkingTicks ?? 0;
            long start = Stopwatch.GetTimestamp();
            runtime.Tick(FrameSeconds);
            // The route player's path planning is the scripted thumbs', not the game's frame.
            long elapsed = Stopwatch.GetTimestamp() - start - ((route?.Log.ThinkingTicks ?? 0) - thinking);
            ms[measured] = elapsed * 1000.0 / Stopwatch.Frequency;
            long bytes = GC.GetAllocatedBytesForCurrentThread() - bytesBefore;
            bool steady = runtime.EventCount == eventsBefore;
            if (route != null)
            {
                route.AfterTick();
                if (route.Loading) continue;
                scene = runtime.Scenes.ActiveScene;
            }
            else if (runtime.Scenes.ActiveScene != scene) break;
            measured++;
            if (!steady) events++;
            if (bytes == 0) continue;
            if (steady)
            {
                steadyTotal += bytes;
                steadyAllocating++;
            }
            total += bytes;
            allocating++;
            largest = Math.Max(largest, bytes);
        }
        if (measured == 0) throw new InvalidOperationException($"the game left scene '{scene.Name}' in the first measured frame");
        Array.Resize(ref ms, measured);
        Array.Sort(ms);
        int steadyFrames = Math.Max(1, measured - events);
        return new FrameStats(measured, Percentile(ms, 0.5), Percentile(ms, 0.99), ms[^1], total / (double)measured, allocating, largest,
            events, steadyTotal / (double)steadyFrames, steadyAllocating);
    }

    /// <summary>Nearest-rank percentile of sorted values.</summary>
    public static double Percentile(double[] sorted, double fraction) =>
        sorted[Math.Clamp((int)Math.Ceiling(fraction * sorted.Length) - 1, 0, sorted.Length - 1)];
}
