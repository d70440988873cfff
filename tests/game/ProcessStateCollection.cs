namespace Hushfield.Game.Tests;

/// <summary>
/// Tests that read or write the game's process-wide values (stick outputs, look angles, stored
/// progress copies...) run here, one at a time, and reset those values through their internal hooks.
/// </summary>
[CollectionDefinition("ProcessState", DisableParallelization = true)]
public sealed class ProcessStateCollection;
