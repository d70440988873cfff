/*
 * Bakes the same prepared box list on every operation, so making the boxes is not timed; Setup
 * bakes once beforehand to print the map's size.
 */
using BenchmarkDotNet.Attributes;
using Hushfield.Platform.Navigation;

namespace Hushfield.Bench.Navigation;

/// <summary>Baking the 40-room map (target: at most 100 ms).</summary>
[MemoryDiagnoser]
public class NavBakeBench
{
    private List<NavSource> _sources = null!;
    private readonly NavBakeSettings _settings = new();

    [GlobalSetup]
    public void Setup()
    {
        _sources = NavBenchMap.Default.Build();
        var mesh = NavMeshBuilder.Bake(_sources, _settings);
        Console.WriteLine($"// bench map: {_sources.Count} boxes, {mesh.PolygonCount} polygons, {mesh.Portals.Length} portals");
    }

    /// <summary>
    /// Returning the count keeps the bake's result in use.
    /// </summary>
    [Benchmark]
    public int Bake40Rooms() => NavMeshBuilder.Bake(_sources, _settings).PolygonCount;
}
