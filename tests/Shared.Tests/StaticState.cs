namespace Shared.Tests;

/// <summary>Every test here touches the shared core's static fields, so they run one at a time.</summary>
[CollectionDefinition(nameof(StaticState), DisableParallelization = true)]
public sealed class StaticState;
