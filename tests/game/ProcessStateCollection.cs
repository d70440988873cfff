namespace Hushfield.Game.Tests;

/// <summary>Tests that touch process-wide game values run one at a time, in this collection.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class ProcessStateCollection
{
    public const string Name = "ProcessState";
}
