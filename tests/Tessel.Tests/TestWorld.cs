using Engine.Hosting;
using Engine.Logging;
using TindralGames.Tessel;

namespace Tessel.Tests;

/// <summary>A fresh engine after resetting the framework's static state; its own resources folder unless the shipped one is asked for.</summary>
public sealed class TestWorld : IDisposable
{
    private readonly string? temp;

    public TestWorld(string? tesselSettingsJson = null, bool shipped = false)
    {
        TesselState.ResetForTests();
        if (shipped)
        {
            ResourcesFolder = Path.Combine(AppContext.BaseDirectory, "ShippedResources");
        }
        else
        {
            temp = Path.Combine(Path.GetTempPath(), "fixit-tessel-" + Guid.NewGuid().ToString("N"));
            ResourcesFolder = temp;
            Directory.CreateDirectory(temp);
            if (tesselSettingsJson is not null)
            {
                WriteResource("TindralGames/Tessel/TesselSettings", tesselSettingsJson);
            }
        }

        Host = HeadlessGameHost.Create(seed: 1, resourcesFolder: ResourcesFolder);
        Host.World.App.ProductName = ProductName;
    }

    /// <summary>The name a game gives its world; the framework's texts carry it.</summary>
    public const string ProductName = "Fix-It House";

    public string ResourcesFolder { get; }

    public HeadlessGameHost Host { get; }

    public CaptureLogSink Log => Host.Capture;

    public void WriteResource(string path, string json)
    {
        var file = Path.Combine(ResourcesFolder, path + ".json");
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        File.WriteAllText(file, json);
    }

    public void Dispose()
    {
        Host.Dispose();
        if (temp is not null)
        {
            Directory.Delete(temp, recursive: true);
        }
    }
}
