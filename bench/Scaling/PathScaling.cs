using System.Diagnostics;
using Hushfield.Bench.Game;
using Hushfield.Bench.Navigation;
using Hushfield.Platform.Navigation;

namespace Hushfield.Bench.Scaling;

/// <summary>Single path queries (nearest polygons, A*, string pulling) on room maps of growing size.</summary>
internal static class PathScaling
{
    /// <summary>Median and 99th percentile microseconds of single queries between 256 seeded reachable pairs, each run <paramref name="rounds"/> times.</summary>
    public static (double MedianUs, double P99Us, double BakeMs) Measure(NavBenchMap map, int rounds)
    {
        var sources = map.Build();
        long bakeStart = Stopwatch.GetTimestamp();
        var mesh = NavMeshBuilder.Bake(sources, new NavBakeSettings());
        double bakeMs = Stopwatch.GetElapsedTime(bakeStart).TotalMilliseconds;
        var queries = map.Queries(mesh, 256, seed: 11, unreachable: false);
        var path = new NavPath();
        foreach (var (from, to) in queries) mesh.CalculatePath(from, to, path);
        var micros = new double[queries.Length * rounds];
        for (int i = 0; i < micros.Length; i++)
        {
            var (from, to) = queries[i % queries.Length];
            long start = Stopwatch.GetTimestamp();
            mesh.CalculatePath(from, to, path);
            micros[i] = Stopwatch.GetElapsedTime(start).TotalMicroseconds;
        }
        Array.Sort(micros);
        return (FrameSampler.Percentile(micros, 0.5), FrameSampler.Percentile(micros, 0.99), bakeMs);
    }
}
