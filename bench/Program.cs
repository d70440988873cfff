using BenchmarkDotNet.Running;
using Hushfield.Bench.Suite;

// `suite [--quick] [BenchmarkDotNet flags]` runs every figure and writes bench/results.*;
// anything else goes to BenchmarkDotNet's switcher, e.g. `--filter '*Frame*'`.
if (args.Length > 0 && args[0] == "suite")
{
    bool quick = args.Contains("--quick");
    string output = Path.GetFullPath(Environment.GetEnvironmentVariable("HUSHFIELD_BENCH_OUT") ?? ".");
    var rest = args.Skip(1).Where(a => a != "--quick").ToArray();
    return SuiteRunner.Run(new SuiteOptions(quick, output), rest);
}
BenchmarkSwitcher.FromAssembly(typeof(Hushfield.Bench.BenchAssembly).Assembly).Run(args);
return 0;

namespace Hushfield.Bench
{
    /// <summary>Marks this assembly for the benchmark switcher.</summary>
    public static class BenchAssembly;
}
