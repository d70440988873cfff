using BenchmarkDotNet.Running;

// Pick benchmarks with BenchmarkDotNet's own flags, e.g. `--filter '*Frame*'`.
BenchmarkSwitcher.FromAssembly(typeof(Hushfield.Bench.BenchAssembly).Assembly).Run(args);

namespace Hushfield.Bench
{
    /// <summary>Marks this assembly for the benchmark switcher.</summary>
    public static class BenchAssembly;
}
