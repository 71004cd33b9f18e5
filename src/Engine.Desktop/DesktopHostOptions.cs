using Engine.Logging;
using Engine.Scenes;

namespace Engine.Desktop;

/// <summary>What the desktop host needs to open its window and world.</summary>
public sealed class DesktopHostOptions
{
    public SceneCatalog Catalog { get; init; } = new();

    public required string DataFolder { get; init; }

    /// <summary>The folder of JSON resources; defaults to Resources/ next to the executable.</summary>
    public string ResourcesFolder { get; init; } = Path.Combine(AppContext.BaseDirectory, "Resources");

    /// <summary>Log sinks the world writes to from its creation on; the host closes the disposable ones.</summary>
    public IReadOnlyList<ILogSink> LogSinks { get; init; } = [];

    /// <summary>Seed of the engine's random source.</summary>
    public int Seed { get; init; } = 12345;

    /// <summary>A window already opening (<see cref="WindowOpening.Begin"/>), which the host takes over with its size; when none, the host opens one at <see cref="Width"/> by <see cref="Height"/>.</summary>
    public Windowing.WindowOpening? Window { get; init; }

    /// <summary>Window width at start, in pixels.</summary>
    public int Width { get; init; } = 960;

    /// <summary>Window height at start, in pixels.</summary>
    public int Height { get; init; } = 540;

    /// <summary>Frames after which the loop ends; none runs until the window closes.</summary>
    public long? FrameLimit { get; init; }

    /// <summary>Draw as fast as possible whatever frame rate the game asks for (for measuring the frame's cost).</summary>
    public bool Uncapped { get; init; }

    /// <summary>Where the last frame is saved as a PNG, if anywhere.</summary>
    public string? ScreenshotPath { get; init; }

    /// <summary>Where the seconds from process start to the first presented frame are written, if anywhere.</summary>
    public string? FirstFrameMarkerPath { get; init; }
}
