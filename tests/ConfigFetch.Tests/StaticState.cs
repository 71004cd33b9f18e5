namespace ConfigFetch.Tests;

/// <summary>Every test here touches the settings' static holders, so they run one at a time.</summary>
[CollectionDefinition(nameof(StaticState), DisableParallelization = true)]
public sealed class StaticState;
