namespace Vortane.Tests;

/// <summary>
/// Tests that touch the engine's process-wide state (the frame loop, preferences, the log) run in this
/// collection, one at a time and never alongside other tests.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class EngineCollection
{
    public const string Name = "Save and online (engine state)";
}
