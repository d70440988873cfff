namespace Hushfield.TestKit;

/// <summary>
/// Independent runs of one test side by side: each in a runtime of its own, which shares nothing with
/// the others. Half the machine's cores, since other test classes run beside it too.
/// </summary>
public static class SideBySide
{
    public static void For(int count, Action<int> body) =>
        Parallel.For(0, count, new ParallelOptions { MaxDegreeOfParallelism = Math.Max(2, Environment.ProcessorCount / 2) }, body);
}
