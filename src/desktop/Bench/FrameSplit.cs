using System.Diagnostics;

namespace Hushfield.Desktop.Bench;

/// <summary>
/// Where the last drawn frame's time went, in milliseconds: the game tick, submitting the draws, and
/// presenting (raylib's end of frame: the software rasteriser finishing the picture, the swap and
/// any frame-cap wait). The host marks the points; the F3 panel and the route bench read them.
/// </summary>
public sealed class FrameSplit
{
    private long _start, _ticked, _drawn;

    public double TickMs { get; private set; }
    public double DrawMs { get; private set; }
    public double PresentMs { get; private set; }
    public double FrameMs => TickMs + DrawMs + PresentMs;

    public void FrameStart() => _start = Stopwatch.GetTimestamp();

    public void Ticked() => _ticked = Stopwatch.GetTimestamp();

    public void Drawn() => _drawn = Stopwatch.GetTimestamp();

    public void Presented()
    {
        long now = Stopwatch.GetTimestamp();
        TickMs = Ms(_ticked - _start);
        DrawMs = Ms(_drawn - _ticked);
        PresentMs = Ms(now - _drawn);
    }

    private static double Ms(long ticks) => ticks * 1000.0 / Stopwatch.Frequency;
}
