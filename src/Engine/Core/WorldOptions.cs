using Engine.Logging;
using Engine.Scenes;
using Engine.Timing;

namespace Engine.Core;

/// <summary>What a host hands the world when it creates it.</summary>
public sealed class WorldOptions
{
    /// <summary>The clock of real time.</summary>
    public required IClock Clock { get; init; }

    /// <summary>The persistent data folder (save file, preferences).</summary>
    public required string DataFolder { get; init; }

    /// <summary>The folder of JSON resources; defaults to Resources/ next to the executable.</summary>
    public string ResourcesFolder { get; init; } = Path.Combine(AppContext.BaseDirectory, "Resources");

    /// <summary>Seed of the engine's random source.</summary>
    public int Seed { get; init; } = 12345;

    /// <summary>Log sinks attached before anything is built, so lines written while the world is made reach them.</summary>
    public IReadOnlyList<ILogSink> LogSinks { get; init; } = [];

    /// <summary>The scenes by name.</summary>
    public SceneCatalog Catalog { get; init; } = new();

    /// <summary>Screen size at start.</summary>
    public int ScreenWidth { get; init; } = 960;

    /// <summary>Screen height at start.</summary>
    public int ScreenHeight { get; init; } = 540;
}
