using System.Diagnostics;
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Hushfield.Platform.Navigation;

namespace Hushfield.Bench.Navigation;

/// <summary>
/// One path query (nearest polygons, A*, string pulling) per operation on the 40-room map,
/// cycling through 256 seeded start/goal pairs; the unreachable case aims every query at the
/// closed room, so the search empties the open rooms before giving a partial path.
/// Targets: median at most 20 us, 99th percentile at most 100 us. BenchmarkDotNet's figures are
/// per-iteration means; the cleanup also prints the spread of single queries.
/// </summary>
[MemoryDiagnoser]
public class NavPathBench
{
    private NavMesh _mesh = null!;
    private (Vector3 From, Vector3 To)[] _queries = null!;
    private readonly NavPath _path = new();
    private int _next;

    [Params(false, true)]
    public bool Unreachable;

    [GlobalSetup]
    public void Setup()
    {
        _mesh = NavMeshBuilder.Bake(NavBenchMap.Default.Build(), new NavBakeSettings());
        _queries = NavBenchMap.Default.Queries(_mesh, 256, seed: 11, Unreachable);
    }

    // After the measured iterations, so the code timed here is fully compiled.
    [GlobalCleanup]
    public void Cleanup() => PrintSpread();

    [Benchmark]
    public int Query()
    {
        var (from, to) = _queries[_next++ & 255];
        _mesh.CalculatePath(from, to, _path);
        return _path.CornerCount;
    }

    private void PrintSpread()
    {
        var micros = new double[_queries.Length * 8];
        for (int i = 0; i < micros.Length; i++)
        {
            long start = Stopwatch.GetTimestamp();
            Query();
            micros[i] = Stopwatch.GetElapsedTime(start).TotalMicroseconds;
        }
        Array.Sort(micros);
        int expanded = 0;
        for (int i = 0; i < _queries.Length; i++)
        {
            _mesh.CalculatePath(_queries[i].From, _queries[i].To, _path);
            expanded += _mesh.Search.LastExpanded;
        }
        Console.WriteLine($"// single queries (unreachable={Unreachable}): median {micros[micros.Length / 2]:F2} us, p99 {micros[(int)(micros.Length * 0.99)]:F2} us, max {micros[^1]:F2} us, mean polygons expanded {expanded / (float)_queries.Length:F1}");
    }
}
