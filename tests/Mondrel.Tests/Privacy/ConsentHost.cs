using Engine.Hosting;
using Platform;
using Platform.Consent;

namespace Mondrel.Tests.Privacy;

/// <summary>Runs of the game on one data folder: each run is a fresh host whose consent service answers for the region given.</summary>
public sealed class ConsentHost : IDisposable
{
    private readonly string dataFolder = Path.Combine(Path.GetTempPath(), "fixit-consent-step-" + Guid.NewGuid().ToString("N"));

    private TestGame? game;

    public HeadlessGameHost Host => game!.Host;

    public Mondrel_PrivacyConsent Consent { get; private set; } = null!;

    public int Completions { get; private set; }

    /// <summary>Starts a run and the consent step in it, as the facade does.</summary>
    public void Run(ConsentRegion region, string? loadError = null, Action<PlatformServices>? arrange = null)
    {
        game?.Dispose();
        Completions = 0;
        game = new TestGame(dataFolder: dataFolder);
        var services = PlatformServices.For(Host.World);
        services.Set(new ConsentOptions { Region = region, LatencySeconds = 0.5, LoadError = loadError });
        arrange?.Invoke(services);
        var facade = new SceneObject("Mondrel", Host.World);
        Consent = facade.AddComponent<Mondrel_PrivacyConsent>();
        Mondrel_PrivacyConsent.OnInitialized += () => Completions++;
        Consent.Initialize();
    }

    public ConsentServiceStandIn Service => (ConsentServiceStandIn)PlatformServices.For(Host.World).Get<IConsentService>(_ => throw new InvalidOperationException());

    public int? ConsentState => Host.World.Prefs.HasKey("ConsentState") ? Host.World.Prefs.GetInt("ConsentState") : null;

    public void Dispose()
    {
        game?.Dispose();
        Directory.Delete(dataFolder, recursive: true);
    }
}
