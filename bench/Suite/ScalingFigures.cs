/*
 * Measures how cost grows with load, one public method per kind of load. Each method walks the
 * sizes in SuiteOptions, adds figures to the shared list, gathers (size, cost) points and saves
 * them as a plot. The sizes are listed in ascending order, which the plots rely on because they
 * join points as given.
 */
using Hushfield.Bench.Game;
using Hushfield.Bench.Navigation;
using Hushfield.Bench.Plots;
using Hushfield.Bench.Scaling;

namespace Hushfield.Bench.Suite;

/// <summary>The scaling tables (ray casts by colliders, path queries by map size, frames by enemies) and their plots.</summary>
internal static class ScalingFigures
{
    /// <summary>
    /// The path targets become pass or miss verdicts, while the frame budget is only drawn as a
    /// line in the enemy plot.
    /// </summary>
    private const double PathMedianTargetUs = 20, PathP99TargetUs = 100, FrameBudgetMs = 3.3;

    public static void AddRaycasts(SuiteOptions options, List<Figure> figures)
    {
        var points = new List<(double, double)>();
        foreach (int colliders in options.RayColliders)
        {
            Console.WriteLine($"// ray casts among {colliders} colliders");
            double ns = RaycastScaling.NanosecondsPerRay(colliders, options.RayBatches);
            // The measurement is in nanoseconds; dividing by 1000 gives the microseconds that the
            // figure and the plot both state.
            figures.Add(new Figure($"Ray cast, {colliders:N0} colliders", ns / 1000, "us", Note: "median per ray"));
            points.Add((colliders, ns / 1000));
        }
        // A log axis spreads the counts evenly: 100 to 100,000 is three decades, so 1,000 sits a
        // third of the way along.
        LinePlot.Save(PlotPath(options, "raycast-colliders.png"),
            new PlotAxes("RAY CAST COST BY COLLIDERS", "STATIC COLLIDERS (LOG)", "US PER RAY", LogX: true),
            new Series("MEDIAN, 30-UNIT RAY", LinePlot.Blue, points.ToArray()));
    }

    public static void AddPaths(SuiteOptions options, List<Figure> figures)
    {
        var medians = new List<(double, double)>();
        var p99s = new List<(double, double)>();
        foreach (var size in options.PathMaps)
        {
            var map = new NavBenchMap(size.RoomsX, size.RoomsZ);
            Console.WriteLine($"// path queries on {map.Width} x {map.Depth}");
            var (median, p99, bakeMs) = PathScaling.Measure(map, options.PathRounds);
            // Only the map with the default room counts is held to the targets. Other sizes pass
            // null, so they are reported without a verdict and cannot count as misses.
            bool shipped = size.RoomsX == NavBenchMap.Default.RoomsX && size.RoomsZ == NavBenchMap.Default.RoomsZ;
            string name = $"Path query, {map.Width:0} x {map.Depth:0} m ({size.RoomsX * size.RoomsZ} rooms)";
            figures.Add(new Figure($"{name} median", median, "us", shipped ? PathMedianTargetUs : null));
            figures.Add(new Figure($"{name} p99", p99, "us", shipped ? PathP99TargetUs : null));
            figures.Add(new Figure($"Navigation bake, {map.Width:0} x {map.Depth:0} m", bakeMs, "ms"));
            // Cost is plotted against floor area, so a map twice as wide and twice as deep lies
            // four times as far along the axis.
            double area = map.Width * map.Depth;
            medians.Add((area, median));
            p99s.Add((area, p99));
        }
        LinePlot.Save(PlotPath(options, "path-map-size.png"),
            new PlotAxes("PATH QUERY COST BY MAP SIZE", "FLOOR AREA (SQUARE M)", "US PER QUERY"),
            new Series("MEDIAN", LinePlot.Blue, medians.ToArray()), new Series("P99", LinePlot.Orange, p99s.ToArray()));
    }

    public static void AddEnemies(SuiteOptions options, List<Figure> figures)
    {
        var medians = new List<(double, double)>();
        var p99s = new List<(double, double)>();
        foreach (int enemies in options.EnemyCounts)
        {
            Console.WriteLine($"// frames with {enemies} patrol monsters");
            // The last argument is the number of chasers; zero leaves the patrol monsters as the
            // only variable.
            var stats = PlayedScene.Play("Crowd", options.WarmUpFrames, options.ScalingFrames, StressArena.Source("Crowd", enemies, 0));
            figures.Add(new Figure($"Frame, {enemies} patrol monsters median", stats.MedianMs, "ms"));
            figures.Add(new Figure($"Frame, {enemies} patrol monsters p99", stats.P99Ms, "ms"));
            string where = FrameNotes.Of(stats, options.ScalingFrames);
            // With a target of 0, any allocation is a miss, and the note tells how many frames
            // caused it or whether the scene ended early.
            figures.Add(new Figure($"Frame, {enemies} patrol monsters allocated", stats.BytesPerFrame, "B", 0, Note: where));
            medians.Add((enemies, stats.MedianMs));
            p99s.Add((enemies, stats.P99Ms));
        }
        LinePlot.Save(PlotPath(options, "frame-enemies.png"),
            new PlotAxes("FRAME COST BY PATROL MONSTERS", "PATROL MONSTERS", "MS PER 60 HZ FRAME", Target: FrameBudgetMs),
            new Series("MEDIAN", LinePlot.Blue, medians.ToArray()), new Series("P99", LinePlot.Orange, p99s.ToArray()));
    }

    /// <summary>
    /// Creates the plots folder on each call, which does nothing if it exists. PngFile needs it,
    /// because File.Create fails in a missing folder.
    /// </summary>
    private static string PlotPath(SuiteOptions options, string file)
    {
        var folder = Path.Combine(options.OutputFolder, "plots");
        Directory.CreateDirectory(folder);
        return Path.Combine(folder, file);
    }
}
