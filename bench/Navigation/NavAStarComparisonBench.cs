using System.Numerics;
using BenchmarkDotNet.Attributes;
using Hushfield.Platform.Navigation;
using QuikGraph;
using QuikGraph.Algorithms.ShortestPath;

namespace Hushfield.Bench.Navigation;

/// <summary>
/// Our A* against QuikGraph's on the same polygon graph of the 40-room map (the same polygons and
/// portal links, straight-line heuristic), 256 seeded polygon pairs. Ours costs moves between
/// portal midpoints; QuikGraph's edges weigh the distance between polygon centres. Both stop when
/// the goal polygon is settled. Target: ours at least 3x faster.
/// </summary>
[MemoryDiagnoser]
public class NavAStarComparisonBench
{
    private NavMesh _mesh = null!;
    private (int From, int To, Vector3 FromPoint, Vector3 ToPoint)[] _pairs = null!;
    private readonly NavPath _path = new();
    private AdjacencyGraph<int, Edge<int>> _graph = null!;
    private Vector3[] _centres = null!;
    private int _goal;
    private int _next;

    [GlobalSetup]
    public void Setup()
    {
        _mesh = NavMeshBuilder.Bake(NavBenchMap.Default.Build(), new NavBakeSettings());
        var queries = NavBenchMap.Default.Queries(_mesh, 256, seed: 13, unreachable: false);
        _pairs = new (int, int, Vector3, Vector3)[queries.Length];
        for (int i = 0; i < queries.Length; i++)
        {
            _mesh.SamplePosition(queries[i].From, 0.1f, out var a);
            _mesh.SamplePosition(queries[i].To, 0.1f, out var b);
            _pairs[i] = (a.Polygon, b.Polygon, a.Position, b.Position);
        }
        _centres = new Vector3[_mesh.PolygonCount];
        _graph = new AdjacencyGraph<int, Edge<int>>();
        for (int p = 0; p < _mesh.PolygonCount; p++)
        {
            var v = _mesh.GetPolygonVertices(p);
            _centres[p] = (v[0] + v[2]) * 0.5f;
            _graph.AddVertex(p);
        }
        var data = _mesh.Data;
        for (int p = 0; p < data.Count; p++)
        {
            for (int l = data.LinkStart[p]; l < data.LinkStart[p + 1]; l++) _graph.AddEdge(new Edge<int>(p, data.Links[l].Neighbour));
        }
    }

    [Benchmark(Baseline = true)]
    public int Ours()
    {
        var q = _pairs[_next++ & 255];
        _mesh.Search.FindCorridor(q.From, q.FromPoint, q.To, q.ToPoint, q.ToPoint, _path);
        return _path.PolygonCount;
    }

    [Benchmark]
    public int QuikGraphAStar()
    {
        var q = _pairs[_next++ & 255];
        _goal = q.To;
        var search = new AStarShortestPathAlgorithm<int, Edge<int>>(_graph, Weight, Heuristic);
        search.FinishVertex += StopAtGoal;
        search.Compute(q.From);
        return search.TryGetDistance(q.To, out double distance) ? (int)distance : -1;

        void StopAtGoal(int vertex)
        {
            if (vertex == _goal) search.Abort();
        }
    }

    private double Weight(Edge<int> edge) => Vector3.Distance(_centres[edge.Source], _centres[edge.Target]);

    private double Heuristic(int vertex) => Vector3.Distance(_centres[vertex], _centres[_goal]);
}
