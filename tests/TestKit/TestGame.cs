using System.Numerics;
using Engine.Hosting;
using Engine.Input;
using Engine.Logging;
using Engine.Scenes;
using Engine.Ui;

namespace TestKit;

/// <summary>
/// One headless game for one case: the assembly's static state reset, the resources laid out, the host created (and
/// a scene started), then named steps that read as a script (press a key, click a control, run frames or seconds on
/// the virtual clock, wait until something holds). Everything it made goes away on dispose.
/// </summary>
public class TestGame : IDisposable
{
    /// <summary>The seed a bare host uses.</summary>
    public const int DefaultSeed = 12345;

    /// <summary>A scene with nothing in it; in the catalog a game gets when it is given none.</summary>
    public const string Empty = "Empty";

    /// <summary>A second empty scene, for cases that change scenes.</summary>
    public const string Other = "Other";

    private static Action resetState = () => { };
    private static Action<Engine.Core.World> configure = _ => { };

    private readonly string? root;
    private HeadlessGameHost? host;

    /// <summary>
    /// Resets the assembly's static state, lays out the resources, lets <paramref name="prepare"/> set what must be in
    /// place before the world exists, creates the host, sizes its screen when asked and starts <paramref name="start"/>.
    /// </summary>
    public TestGame(
        SceneCatalog? catalog = null,
        string? start = null,
        int seed = DefaultSeed,
        TestResources? resources = null,
        string? dataFolder = null,
        Action<TestGame>? prepare = null,
        IReadOnlyList<ILogSink>? logSinks = null,
        (int Width, int Height)? screen = null)
    {
        resetState();
        resources ??= TestResources.Output;
        switch (resources.Of)
        {
            case TestResources.Kind.Shipped:
                ResourcesFolder = TestResources.ShippedFolder;
                break;
            case TestResources.Kind.Own:
                root = Path.Combine(Path.GetTempPath(), "kit-" + Guid.NewGuid().ToString("N"));
                ResourcesFolder = Path.Combine(root, "Resources");
                Directory.CreateDirectory(ResourcesFolder);
                foreach (var (path, json) in resources.Files)
                {
                    WriteResource(path, json);
                }

                break;
            default:
                ResourcesFolder = null;
                break;
        }

        prepare?.Invoke(this);
        host = HeadlessGameHost.Create(catalog ?? EmptyScenes(), dataFolder, seed, ResourcesFolder, logSinks);
        configure(host.World);
        if (screen is { } size)
        {
            host.World.Screen.Resize(size.Width, size.Height);
        }

        if (start is not null)
        {
            host.StartScene(start);
        }
    }

    public HeadlessGameHost Host => host ?? throw new InvalidOperationException("The host is created after the preparation.");

    public Engine.Core.World World => Host.World;

    public CaptureLogSink Log => Host.Capture;

    /// <summary>The resources folder the host reads; none for the test project's own output folder.</summary>
    public string? ResourcesFolder { get; }

    /// <summary>The folder that holds an own resources folder, as an installed game would.</summary>
    public string Root => root ?? throw new InvalidOperationException("Only a game with resources of its own has a folder of its own.");

    /// <summary>
    /// Names what every game of the calling test assembly does first (reset the layers' static holders) and right after
    /// its world exists; called once, from the assembly's module initializer.
    /// </summary>
    public static void ForEveryGame(Action reset, Action<Engine.Core.World>? created = null)
    {
        resetState = reset;
        configure = created ?? (_ => { });
    }

    /// <summary>A catalog of the two empty scenes.</summary>
    public static SceneCatalog EmptyScenes() => new SceneCatalog().Add(Empty, _ => { }).Add(Other, _ => { });

    /// <summary>Writes a JSON resource under its path (without the extension) into the game's own folder.</summary>
    public void WriteResource(string path, string json)
    {
        if (root is null)
        {
            throw new InvalidOperationException("Only a game with resources of its own is written to.");
        }

        var file = Path.Combine(ResourcesFolder!, path + ".json");
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        File.WriteAllText(file, json);
    }

    public TestGame Frame()
    {
        Host.RunOneFrame();
        return this;
    }

    public TestGame Frames(int count)
    {
        Host.RunFrames(count);
        return this;
    }

    /// <summary>Runs frames for the given seconds of the virtual clock.</summary>
    public TestGame Seconds(double seconds)
    {
        Host.RunSeconds(seconds);
        return this;
    }

    /// <summary>Runs frames until the condition holds; fails the case, naming what never came, after <paramref name="maxFrames"/>.</summary>
    public TestGame WaitUntil(Func<bool> condition, string what, int maxFrames = 60 * 60)
    {
        if (!Host.RunUntil(condition, maxFrames))
        {
            Assert.Fail($"Still waiting after {maxFrames} frames for: {what}");
        }

        return this;
    }

    /// <summary>Presses a key (with modifiers held) for one frame and lets it go the next, so a next press is a press again.</summary>
    public TestGame Press(Key key, params Key[] held)
    {
        foreach (var k in held)
        {
            Host.Input.KeysHeld.Add(k);
        }

        Host.Press(key);
        Host.RunOneFrame();
        foreach (var k in held)
        {
            Host.Input.KeysHeld.Remove(k);
        }

        Host.RunOneFrame();
        return this;
    }

    /// <summary>A full click at a screen point: one frame down, one frame up.</summary>
    public TestGame Click(Vector2 at)
    {
        Host.Click(at);
        return this;
    }

    /// <summary>Clicks a control in its middle, where a player would.</summary>
    public TestGame Click(UiSelectable control) => Click(control.ScreenRect.Center);

    public void Dispose()
    {
        Dispose(true);
        GC.SuppressFinalize(this);
    }

    protected virtual void Dispose(bool disposing)
    {
        if (!disposing)
        {
            return;
        }

        host?.Dispose();
        if (root is not null && Directory.Exists(root))
        {
            Directory.Delete(root, recursive: true);
        }
    }
}
