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
/// run) and turns each case into a mean-time and a bytes-per-operation figure; the frame
/// benchmarks carry their 1 ms, 0 bytes targets.
/// </summary>
internal static class BenchmarkDotNetFigures
{
    private static readonly Dictionary<string, double> MeanTargetsUs = new()
    {
        ["EnemyBench.ChaseFrame"] = 1000,
        ["NavAgentsBench.Frame"] = 1000,
    };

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
        foreach (var summary in summaries)
        {
            foreach (var report in summary.Reports)
            {
                var bench = report.BenchmarkCase;
                string method = $"{bench.Descriptor.Type.Name}.{bench.Descriptor.WorkloadMethod.Name}";
                string parameters = bench.HasParameters ? $" ({bench.Parameters.DisplayInfo})" : "";
                if (report.ResultStatistics is not { } stats) { Console.Error.WriteLine($"// {method}{parameters}: no result"); continue; }
                bool target = MeanTargetsUs.TryGetValue(method, out double meanTarget);
                figures.Add(new Figure($"{method}{parameters} mean", stats.Mean / 1000, "us", target ? meanTarget : null, Note: "BenchmarkDotNet"));
                if (report.GcStats.GetBytesAllocatedPerOperation(bench) is long bytes)
                    figures.Add(new Figure($"{method}{parameters} allocated", bytes, "B/op", target ? 0 : null, Note: "BenchmarkDotNet"));
            }
        }
    }
}
