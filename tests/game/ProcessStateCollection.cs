/*
 * Keeps tests that share static state from running in parallel.
 */
namespace Hushfield.Game.Tests;

[CollectionDefinition("ProcessState", DisableParallelization = true)]
public sealed class ProcessStateCollection;
