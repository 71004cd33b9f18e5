using Engine.Hosting;
using Engine.Logging;
using Engine.Scenes;

namespace Shared.Tests;

/// <summary>A fresh engine with its own resources folder, after resetting the shared core.</summary>
public sealed class TestWorld : IDisposable
{
    public TestWorld(SceneCatalog? catalog = null)
    {
        SharedState.ResetForTests();
        Root = Path.Combine(Path.GetTempPath(), "fixit-shared-" + Guid.NewGuid().ToString("N"));
        ResourcesFolder = Path.Combine(Root, "Resources");
        Directory.CreateDirectory(ResourcesFolder);
        Host = HeadlessGameHost.Create(catalog, seed: 1, resourcesFolder: ResourcesFolder);
    }

    /// <summary>The folder that holds the resources folder, as an installed game would.</summary>
    public string Root { get; }

    public string ResourcesFolder { get; }

    public HeadlessGameHost Host { get; }

    public CaptureLogSink Log => Host.Capture;

    public void Dispose()
    {
        Host.Dispose();
        Directory.Delete(Root, recursive: true);
    }
}
