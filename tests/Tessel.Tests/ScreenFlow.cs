using Engine.Hosting;
using Engine.Ui;

namespace Tessel.Tests;

/// <summary>A test world with the fader and named scenes whose changes are recorded, for driving a screen through the real scene loads.</summary>
public sealed class ScreenFlow : IDisposable
{
    private readonly TestGame world;

    /// <summary>The shipped settings unless others are given.</summary>
    public ScreenFlow(string? settingsJson = null)
    {
        world = settingsJson is null ? new TestGame(seed: 1, resources: TestResources.Shipped) : new TestGame(seed: 1, resources: EveryGame.WithSettings(settingsJson));
        FaderTemplate.Register(Host.World.Resources);
    }

    public HeadlessGameHost Host => world.Host;

    public TestGame World => world;

    /// <summary>The scenes loaded since the start, in order.</summary>
    public List<string> Changes { get; } = [];

    public string Active => Host.World.Scenes.Active.Name;

    /// <summary>Registers a scene; without a builder it is empty.</summary>
    public ScreenFlow Scene(string name, Action<World>? build = null)
    {
        Host.World.Scenes.Catalog.Add(name, build ?? (_ => { }));
        return this;
    }

    /// <summary>Starts in a scene; later loads are recorded.</summary>
    public void Start(string name)
    {
        Host.StartScene(name);
        Host.World.Scenes.ActiveSceneChanged += (_, next) => Changes.Add(next.Name);
    }

    /// <summary>Steps frames until the named scene is active; false when it is not within the time.</summary>
    public bool RunUntilScene(string name, double maxSeconds = 15) =>
        Host.RunUntil(() => Active == name, (int)(maxSeconds * 60));

    /// <summary>A canvas to hang a screen's controls on.</summary>
    public static Canvas Canvas(World w) => Ui.Canvas(w, "Screen");

    public void Dispose() => world.Dispose();
}
