namespace Hushfield.Reliability.Tests.Kit;

/// <summary>
/// Tests that run here run by themselves, after the rest: the soak watches the whole process's heap,
/// which tests beside it would grow.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class RunsAlone
{
    public const string Name = "RunsAlone";
}
