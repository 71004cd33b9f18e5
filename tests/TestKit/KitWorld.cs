using Engine.Hosting;
using Engine.Logging;
using Engine.Scenes;

namespace TestKit;

/// <summary>
/// A fresh headless engine after the test assembly's reset of static state, with a resources folder of its own
/// (deleted afterwards) or the game's shipped one.
/// </summary>
public class KitWorld : IDisposable
{
    /// <summary>The game's shipped resources, copied next to the tests.</summary>
    public static readonly string ShippedResources = Path.Combine(AppContext.BaseDirectory, "ShippedResources");

    private readonly string? root;

    /// <summary>Resets, lays out the resources (<paramref name="prepare"/> can write some first), then creates the host.</summary>
    protected KitWorld(Action reset, SceneCatalog? catalog, bool shipped, Action<KitWorld>? prepare = null)
    {
        reset();
        if (shipped)
        {
            ResourcesFolder = ShippedResources;
        }
        else
        {
            root = Path.Combine(Path.GetTempPath(), "kit-" + Guid.NewGuid().ToString("N"));
            ResourcesFolder = Path.Combine(root, "Resources");
            Directory.CreateDirectory(ResourcesFolder);
        }

        prepare?.Invoke(this);
        Host = HeadlessGameHost.Create(catalog, seed: 1, resourcesFolder: ResourcesFolder);
    }

    /// <summary>The folder that holds the resources folder, as an installed game would; none with the shipped resources.</summary>
    public string Root => root ?? throw new InvalidOperationException("The shipped resources have no folder of the test's own.");

    public string ResourcesFolder { get; }

    public HeadlessGameHost Host { get; }

    public CaptureLogSink Log => Host.Capture;

    /// <summary>Writes a JSON resource under its path (without the extension); refused with the shipped resources.</summary>
    public void WriteResource(string path, string json)
    {
        if (root is null)
        {
            throw new InvalidOperationException("The shipped resources are not written to.");
        }

        var file = Path.Combine(ResourcesFolder, path + ".json");
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        File.WriteAllText(file, json);
    }

    public void Dispose()
    {
        Host.Dispose();
        if (root is not null)
        {
            Directory.Delete(root, recursive: true);
        }

        GC.SuppressFinalize(this);
    }
}
