namespace Hushfield.Desktop.Tests;

/// <summary>
/// Tests that touch what the whole process shares run here, one at a time: environment variables,
/// and the game's process-wide values (stick outputs, look angles, progress copies, the ads manager
/// and counters, the last kill), which each such test starts from <see cref="Hushfield.Game.ProcessWide.Reset"/>.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class ProcessStateCollection
{
    public const string Name = "ProcessState";
}
