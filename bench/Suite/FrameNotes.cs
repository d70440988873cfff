using Hushfield.Bench.Game;

namespace Hushfield.Bench.Suite;

/// <summary>The notes beside allocation figures: how many frames allocated, how many were event frames, whether the scene was left early.</summary>
internal static class FrameNotes
{
    public static string Of(FrameStats stats, int asked)
    {
        var parts = new List<string>();
        if (stats.Frames < asked) parts.Add($"scene left after {stats.Frames} of {asked} frames");
        if (stats.AllocatingFrames > 0) parts.Add($"{stats.AllocatingFrames} frames allocated, the largest {stats.LargestFrameBytes} B");
        if (stats.EventFrames > 0) parts.Add($"{stats.EventFrames} event frames");
        return string.Join("; ", parts);
    }

    public static string Steady(FrameStats stats, int asked)
    {
        string steady = $"{stats.Frames - stats.EventFrames} steady frames of {stats.Frames}";
        if (stats.SteadyAllocatingFrames > 0) steady += $", {stats.SteadyAllocatingFrames} of them allocated";
        return stats.Frames < asked ? $"{steady}; scene left after {stats.Frames} of {asked} frames" : steady;
    }
}
