using Engine.Logging;

namespace Mondrel.Tests;

/// <summary>A test world with a settings asset in place and the facade on its own scene object, as the game manager creates it.</summary>
public sealed class FacadeRun : IDisposable
{
    private readonly TestGame world;

    public FacadeRun(Platforms platform = Platforms.Google, string? googleKey = "asset-google", string? appleKey = "asset-apple", Engine.Scenes.SceneCatalog? catalog = null)
    {
        world = new TestGame(seed: 1, resources: TestResources.Own(), catalog: catalog);
        SharedUtils.EnableLogs = true;
        Settings = new MondrelSettings { Platform = platform, MEDKEY_Google = googleKey, MEDKEY_Apple = appleKey, TimerValue = 9 };
        MondrelSettings.Instance = Settings;
        Facade = new SceneObject("Mondrel").AddComponent<global::TindralGames.Mondrel.Mondrel>();
    }

    public MondrelSettings Settings { get; }

    public global::TindralGames.Mondrel.Mondrel Facade { get; }

    public SceneObject Object => Facade.Owner;

    public CaptureLogSink Log => world.Log;

    public Engine.Core.World World => world.Host.World;

    public Engine.Hosting.HeadlessGameHost Host => world.Host;

    /// <summary>The facade's own lines, in order.</summary>
    public IReadOnlyList<string> Lines(LogLevel? level = null) =>
        Log.Messages(level).Where(m => m.StartsWith("Mondrel: ", StringComparison.Ordinal)).Select(m => m["Mondrel: ".Length..]).ToArray();

    /// <summary>Starts the facade and lets the consent step report completion.</summary>
    public void Start(List<AdConfig>? configs = null, List<CampaignData>? campaigns = null)
    {
        Facade.Initialize(configs, campaigns);
        Mondrel_PrivacyConsent.RaiseInitialized();
    }

    public int Count<T>() where T : class => Object.GetComponents<T>().Count;

    public void Dispose() => world.Dispose();
}
