/*
 * Collects per-frame timings over a run and prints their distribution at the end. Record takes one
 * presented frame at a time and copies its split into four parallel arrays, so an index means the
 * same frame in each. Report then works on the first _count entries and adds processor time
 * measured from the end of warm-up.
 */
using System.Globalization;

namespace Hushfield.Desktop.Bench;

/// <summary>
/// --bench-route figures: the distribution of frame times over a route walked in the window, and the
/// medians of its split (tick, draw submission, present). Frames before the warm-up and frames that
/// reloaded the scene after a kill are left out.
/// </summary>
internal sealed class RouteBench
{
    public const int WarmUpFrames = 120;
    public const double SlowFrameMs = 20.0;
    /// <summary>One frame of a 60 Hz display: a frame longer than this misses a refresh.</summary>
    public const double RefreshMs = 1000.0 / 60.0;

    private readonly double[] _frame, _tick, _draw, _present;
    private int _seen, _count;
    private double _threadStartMs, _processStartMs;

    public RouteBench(int frames)
    {
        // Zero or negative frames still gives one slot.
        int capacity = Math.Max(1, frames);
        _frame = new double[capacity];
        _tick = new double[capacity];
        _draw = new double[capacity];
        _present = new double[capacity];
    }

    public void Record(FrameSplit split, bool reloaded)
    {
        // The 120th frame only sets the clock baselines; the 121st is the first that can be
        // stored.
        if (++_seen == WarmUpFrames)
        {
            _threadStartMs = CpuClock.ThreadMs();
            _processStartMs = CpuClock.ProcessMs();
        }
        // _seen has already counted the frame, so a reload or a frame beyond capacity leaves the
        // distribution but still counts in the processor time average.
        if (_seen <= WarmUpFrames || reloaded || _count == _frame.Length) return;
        _frame[_count] = split.FrameMs;
        _tick[_count] = split.TickMs;
        _draw[_count] = split.DrawMs;
        _present[_count] = split.PresentMs;
        _count++;
    }

    public void Report(TextWriter output, string scene, int width, int height, RouteLog log)
    {
        var inv = CultureInfo.InvariantCulture;
        if (_count == 0)
        {
            output.WriteLine($"bench-route {scene}: only {_seen} frames ran; it needs more than {WarmUpFrames} (raise --frames)");
            return;
        }
        double median = Median(_frame);
        int slow = 0, missed = 0;
        for (int i = 0; i < _count; i++)
        {
            if (_frame[i] > SlowFrameMs) slow++;
            // A 25 ms frame lands in both tallies, an 18 ms one only in this.
            if (_frame[i] > RefreshMs) missed++;
        }
        output.WriteLine(string.Format(inv,
            "bench-route {0} at {1}x{2}: {3} frames, median {4:0.00} ms ({5:0.0} fps), p90 {6:0.00}, p95 {7:0.00}, p99 {8:0.00}, max {9:0.00} ms; {10:0.0} % over {11:0.0} ms, {12:0.0} % over {13:0} ms",
            scene, width, height, _count, median, 1000.0 / median, Percentile(_frame, 0.90), Percentile(_frame, 0.95),
            Percentile(_frame, 0.99), Percentile(_frame, 1.0), 100.0 * missed / _count, RefreshMs, 100.0 * slow / _count, SlowFrameMs));
        // Each median is picked on its own, so the three need not add up to the frame median.
        output.WriteLine(string.Format(inv, "bench-route {0} split (medians): tick {1:0.00} ms, draw submission {2:0.00} ms, present {3:0.00} ms",
            scene, Median(_tick), Median(_draw), Median(_present)));
        // At least 1, since a stored frame means _seen has passed the warm-up.
        int frames = _seen - WarmUpFrames;
        output.WriteLine(string.Format(inv, "bench-route {0} processor time per frame: window thread {1:0.00} ms, whole process {2:0.0} ms",
            scene, (CpuClock.ThreadMs() - _threadStartMs) / frames, (CpuClock.ProcessMs() - _processStartMs) / frames));
        output.WriteLine($"bench-route {scene} play: {log}");
        if (log.ProblemWithPlay() is { } problem) output.WriteLine($"bench-route {scene}: not a figure of play: {problem}");
    }

    private double Median(double[] values) => Percentile(values, 0.5);

    /// <summary>
    /// Nearest rank, without interpolation: for 10 values, 0.5 gives index 4, the fifth smallest.
    /// Needs _count above zero, or Clamp throws. Sorting a copy keeps the parallel arrays aligned.
    /// </summary>
    private double Percentile(double[] values, double fraction)
    {
        var sorted = values.AsSpan(0, _count).ToArray();
        Array.Sort(sorted);
        return sorted[Math.Clamp((int)Math.Ceiling(fraction * sorted.Length) - 1, 0, sorted.Length - 1)];
    }
}
