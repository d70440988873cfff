namespace Hushfield.Desktop.Tests;

/// <summary>Tests that set environment variables, which the whole process shares, run here one at a time.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class ProcessStateCollection
{
    public const string Name = "ProcessState";
}
