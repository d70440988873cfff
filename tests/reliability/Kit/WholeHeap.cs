namespace Hushfield.Reliability.Tests.Kit;

/// <summary>
/// Tests that measure the whole process's managed heap run here, by themselves: other tests running
/// beside them would grow the heap they watch.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class WholeHeap
{
    public const string Name = "WholeHeap";
}
