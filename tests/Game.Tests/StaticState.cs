namespace Game.Tests;

/// <summary>Each host becomes the current world and the framework keeps static state, so cases run one at a time.</summary>
[CollectionDefinition(nameof(StaticState), DisableParallelization = true)]
public sealed class StaticState;
