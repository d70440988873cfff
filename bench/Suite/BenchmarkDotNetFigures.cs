using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Diagnosers;
using BenchmarkDotNet.Jobs;
using BenchmarkDotNet.Loggers;
using BenchmarkDotNet.Columns;
using Perfolizer.Horology;
using BenchmarkDotNet.Running;
using BenchmarkDotNet.Toolchains.InProcess.Emit;

namespace Hushfield.Bench.Suite;

/// <summary>
/// Runs the BenchmarkDotNet classes of this assembly in process (short iterations in the quick
/// run) and turns each case into a mean-time and a bytes-per-operation figure; the two frame
/// benchmarks carry their 1 ms target, the 40-room bake its 100 ms, a block of the sound mix 1 ms, and our A* its speed-up over QuikGraph's. In process, BenchmarkDotNet's byte counts include a few
/// bytes per operation of its own engine (a bare Jitter step shows some), so the frame benchmarks'
/// 0-byte targets are checked on this thread's own count instead (<see cref="AddSteadyBytes"/>).
/// </summary>
internal static class BenchmarkDotNetFigures
{
    private static readonly Dictionary<string, double> MeanTargetsUs = new()
    {
        ["EnemyBench.ChaseFrame"] = 1000,
        ["NavAgentsBench.Frame"] = 1000,
        ["NavBakeBench.Bake40Rooms"] = 100_000,
        // A block of the sound device's mix (21 ms of sound) through the room's echo and the limiter.
        ["MixBench.RoomAndLimiter"] = 1000,
    };

    /// <summary>Our path search must be at least this many times faster than QuikGraph's A* on the same graph.</summary>
    private const double PathSpeedUpTarget = 3;

    public static void Add(SuiteOptions options, List<Figure> figures, string[] args)
    {
        var job = options.Quick
            ? Job.ShortRun.WithIterationTime(TimeInterval.FromMilliseconds(100)).WithWarmupCount(2).WithIterationCount(5)
            : Job.Default;
        var config = ManualConfig.CreateEmpty()
            .AddJob(job.WithToolchain(InProcessEmitToolchain.Instance))
            .AddDiagnoser(MemoryDiagnoser.Default)
            .AddLogger(ConsoleLogger.Default)
            .AddColumnProvider(DefaultColumnProviders.Instance)
            .WithArtifactsPath(Path.Combine(AppContext.BaseDirectory, "BenchmarkDotNet.Artifacts"));
        var summaries = BenchmarkRunner.Run(typeof(BenchAssembly).Assembly, config, args);
        var means = new Dictionary<string, double>();
        foreach (var summary in summaries)
        {
            foreach (var report in summary.Reports)
            {
                var bench = report.BenchmarkCase;
                string method = $"{bench.Descriptor.Type.Name}.{bench.Descriptor.WorkloadMethod.Name}";
                string parameters = bench.HasParameters ? $" ({bench.Parameters.DisplayInfo})" : "";
                if (report.ResultStatistics is not { } stats) { Console.Error.WriteLine($"// {method}{parameters}: no result"); continue; }
                means[$"{method}{parameters}"] = stats.Mean;
                bool target = MeanTargetsUs.TryGetValue(method, out double meanTarget);
                figures.Add(new Figure($"{method}{parameters} mean", stats.Mean / 1000, "us", target ? meanTarget : null, Note: "BenchmarkDotNet"));
                if (report.GcStats.GetBytesAllocatedPerOperation(bench) is long bytes)
                    figures.Add(new Figure($"{method}{parameters} allocated", bytes, "B/op", Note: "BenchmarkDotNet, in process"));
            }
        }
        AddRecordingOverhead(figures, means);
        if (means.TryGetValue("NavAStarComparisonBench.Ours", out double ours) && means.TryGetValue("NavAStarComparisonBench.QuikGraphAStar", out double theirs) && ours > 0)
            figures.Add(new Figure("Path search speed-up over QuikGraph A*", theirs / ours, "x", PathSpeedUpTarget, AtMost: false, Note: "same polygon graph, 40-room map"));
        AddSteadyBytes(figures);
    }

    /// <summary>Recording's cost as a share of the frame it records: at most 2 %.</summary>
    private static void AddRecordingOverhead(List<Figure> figures, Dictionary<string, double> means)
    {
        const string Name = "RecordingOverheadBench.Frame";
        if (!means.TryGetValue($"{Name} (Recording=False)", out double plain) || !means.TryGetValue($"{Name} (Recording=True)", out double recorded)) return;
        figures.Add(new Figure($"Recording overhead ({Replay.RecordingOverheadBench.Scene} frame, scripted thumbs)", 100 * (recorded - plain) / plain, "%", 2, Note: "BenchmarkDotNet means"));
        if (means.TryGetValue("RecorderFrameBench.RecordFrame", out double alone))
            figures.Add(new Figure($"Recorder's own work as a share of the {Replay.RecordingOverheadBench.Scene} frame", 100 * alone / plain, "%", 2, Note: "BenchmarkDotNet means"));
        figures.Add(new Figure($"Recording size per minute of play ({Replay.RecordingOverheadBench.Scene}, scripted thumbs)", Replay.RecorderFrameBench.BytesPerMinute() / 1024.0, "KiB"));
    }

    /// <summary>Bytes the frame benchmarks allocate on the game's thread over 2,000 operations after 200 of warm-up.</summary>
    private static void AddSteadyBytes(List<Figure> figures)
    {
        var enemies = new Threats.EnemyBench();
        enemies.Setup();
        figures.Add(SteadyBytes("EnemyBench.ChaseFrame", enemies.ChaseFrame));
        enemies.Cleanup();
        var agents = new Navigation.NavAgentsBench();
        agents.Setup();
        figures.Add(SteadyBytes("NavAgentsBench.Frame", agents.Frame));
        agents.Cleanup();
        var recording = new Replay.RecordingOverheadBench { Recording = true };
        recording.Setup();
        figures.Add(SteadyBytes("RecordingOverheadBench.Frame (Recording=True)", recording.Frame));
        recording.Cleanup();
    }

    private static Figure SteadyBytes(string name, Action operation)
    {
        const int WarmUp = 200, Operations = 2000;
        for (int i = 0; i < WarmUp; i++) operation();
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < Operations; i++) operation();
        double perOperation = (GC.GetAllocatedBytesForCurrentThread() - before) / (double)Operations;
        return new Figure($"{name} allocated", perOperation, "B/op", 0, Note: "this thread's count");
    }
}
