namespace Hushfield.Reliability.Tests.Kit;

/// <summary>
/// Tests that run the game's scenes touch its process-wide values (stick outputs, look angles,
/// progress copies, the ads manager and counters, the last kill), so they run here one at a time,
/// each from <see cref="Hushfield.Game.ProcessWide.Reset"/>.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class ProcessState
{
    public const string Name = "ProcessState";
}
