using System.Globalization;

namespace Hushfield.Reliability.Tests.Kit;

/// <summary>
/// How much work the long checks do. The default test run keeps them short; tests/reliability/run
/// sets these variables for the full figures.
/// </summary>
internal static class Budget
{
    /// <summary>Pointer and key events sent to each scene's HUD (HUSHFIELD_FUZZ_EVENTS).</summary>
    public static int FuzzEventsPerScene => Read("HUSHFIELD_FUZZ_EVENTS", 100_000);

    /// <summary>Simulated hours of the soak (HUSHFIELD_SOAK_HOURS). Two hours take about two minutes here, too long for every test run.</summary>
    public static double SoakHours => ReadDouble("HUSHFIELD_SOAK_HOURS", 0.15);

    /// <summary>Mutants made of each shipped scene file (HUSHFIELD_MUTANTS).</summary>
    public static int MutantsPerFile => Read("HUSHFIELD_MUTANTS", 30);

    /// <summary>Damaged copies made of a recording (HUSHFIELD_REPLAY_MUTANTS).</summary>
    public static int ReplayMutants => Read("HUSHFIELD_REPLAY_MUTANTS", 120);

    /// <summary>Seed of the fuzzers (HUSHFIELD_SEED); a failure prints the one it used.</summary>
    public static int Seed => Read("HUSHFIELD_SEED", 1313);

    private static int Read(string name, int fallback) =>
        int.TryParse(Environment.GetEnvironmentVariable(name), NumberStyles.Integer, CultureInfo.InvariantCulture, out var v) && v > 0 ? v : fallback;

    private static double ReadDouble(string name, double fallback) =>
        double.TryParse(Environment.GetEnvironmentVariable(name), NumberStyles.Float, CultureInfo.InvariantCulture, out var v) && v > 0 ? v : fallback;
}
