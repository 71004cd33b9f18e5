using Engine.Hosting;
using Engine.Logging;

namespace Mondrel.Tests;

/// <summary>A fresh engine after resetting the package's static state, with an empty resources folder or the game's shipped one.</summary>
public sealed class TestWorld : IDisposable
{
    private readonly string? temp;

    public TestWorld(bool shipped = false)
    {
        MondrelState.ResetForTests();
        if (shipped)
        {
            Host = HeadlessGameHost.Create(seed: 1, resourcesFolder: Path.Combine(AppContext.BaseDirectory, "ShippedResources"));
            return;
        }

        temp = Path.Combine(Path.GetTempPath(), "fixit-mondrel-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(temp);
        Host = HeadlessGameHost.Create(seed: 1, resourcesFolder: temp);
    }

    public HeadlessGameHost Host { get; }

    public CaptureLogSink Log => Host.Capture;

    public void Dispose()
    {
        Host.Dispose();
        if (temp is not null)
        {
            Directory.Delete(temp, recursive: true);
        }
    }
}
