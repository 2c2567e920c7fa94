namespace Curbside.Tests;

/// <summary>Tests that touch the engine's process-wide state run one at a time.</summary>
[CollectionDefinition("Engine", DisableParallelization = true)]
public sealed class EngineCollection;
