using Hushfield.Bench.Game;

namespace Hushfield.Bench.Suite;

/// <summary>The note beside an allocation figure: how many frames allocated and whether the scene was left early.</summary>
internal static class FrameNotes
{
    public static string Of(FrameStats stats, int asked)
    {
        var parts = new List<string>();
        if (stats.Frames < asked) parts.Add($"scene left after {stats.Frames} of {asked} frames");
        if (stats.AllocatingFrames > 0) parts.Add($"{stats.AllocatingFrames} frames allocated, the largest {stats.LargestFrameBytes} B");
        return string.Join("; ", parts);
    }
}
