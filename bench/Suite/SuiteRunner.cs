/*
 * Runs the groups of measurements one after another into a single list, then writes and prints the
 * results.
 */
namespace Hushfield.Bench.Suite;

/// <summary>Runs every figure of the suite, then writes results.json, results.md and the plots.</summary>
internal static class SuiteRunner
{
    public static int Run(SuiteOptions options, string[] benchmarkArgs)
    {
        var figures = new List<Figure>();
        WholeGameFigures.Add(options, figures);
        ScalingFigures.AddRaycasts(options, figures);
        ScalingFigures.AddPaths(options, figures);
        ScalingFigures.AddEnemies(options, figures);
        BenchmarkDotNetFigures.Add(options, figures, benchmarkArgs);

        string mode = options.Quick ? "quick" : "full";
        // Must follow the scaling figures: creating their plots folder also creates the output
        // folder that this call needs.
        ResultsFiles.Write(options.OutputFolder, figures, mode);
        Console.WriteLine(ResultsFiles.Table(figures, mode));
        // Figures without a target have a null Pass and are not counted. Misses are only reported;
        // the return value stays 0.
        int misses = figures.Count(f => f.Pass == false);
        Console.WriteLine($"// {figures.Count} figures, {misses} missed their targets; written to {options.OutputFolder}/results.json and results.md");
        return 0;
    }
}
