namespace Hushfield.Game.Tests;

/// <summary>
/// Tests that read or write the game's process-wide values (stick outputs, look angles, progress
/// copies, the ads manager and counters, the last kill) run here, one at a time; each starts from
/// <see cref="ProcessWide.Reset"/>.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class ProcessStateCollection
{
    public const string Name = "ProcessState";
}
