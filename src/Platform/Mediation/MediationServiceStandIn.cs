using System.Globalization;
using Engine.Core;
using Engine.Randomness;
using Engine.Routines;
using Platform.Ads;

namespace Platform.Mediation;

/// <summary>
/// The ad-mediation service the game uses. It keeps consent and metadata and applies them when it starts (a later consent applies from the next fill); starts only
/// with a registered key; loads after a latency, filling at the rates of its options from a seeded random (so a run
/// repeats and no-fill happens); shows through the shared ad views; raises every event on the main thread.
/// </summary>
public sealed partial class MediationServiceStandIn : IMediationService
{
    private readonly World world;
    private readonly MediationOptions options;
    private readonly GameRandom random;
    private ServiceRunner? runner;
    private bool? consent;
    private bool started;
    private int impressions;

    /// <summary>Creates the service of a world, reading its options and metadata from the world's services.</summary>
    public MediationServiceStandIn(World world)
    {
        this.world = world;
        var services = PlatformServices.For(world);
        options = services.Get(_ => new MediationOptions());
        MetaData = services.Get(_ => new MediationMetaData());
        random = new GameRandom(options.Seed ?? (world.Random.Seed ^ 0x4D454449));
    }

    /// <inheritdoc />
    public event Action? InitializationCompleted;

    /// <inheritdoc />
    public event Action<MediationImpressionData?>? ImpressionDataReady;

    /// <inheritdoc />
    public MediationMetaData MetaData { get; }

    /// <summary>Start-up has completed.</summary>
    public bool IsInitialized { get; private set; }

    /// <summary>The privacy rules applied at start-up (none before).</summary>
    public MediationPrivacy? Privacy { get; private set; }

    /// <summary>The service follows the network state.</summary>
    public bool TracksNetworkState { get; private set; }

    /// <summary>The application is in the background: loads wait until it comes back.</summary>
    public bool IsApplicationPaused { get; private set; }

    /// <summary>The test suite on screen, or none.</summary>
    public AdTestSuiteView? TestSuite { get; private set; }

    private ServiceRunner Runner => runner is { IsAlive: true } r ? r : runner = ServiceRunner.Create(world, "Mediation Service");

    /// <inheritdoc />
    public void SetConsent(bool consent)
    {
        this.consent = consent;
        // Consent, unlike metadata, may change while the service runs: it applies from the next fill on.
        if (Privacy is { } privacy)
        {
            Privacy = privacy with { Consent = consent };
        }
    }

    /// <inheritdoc />
    public void SetMetaData(string key, string value)
    {
        if (started)
        {
            world.Log.Warning($"Mediation service: metadata '{key}' set after start-up is not applied.");
        }

        MetaData.Set(key, value);
    }

    /// <inheritdoc />
    public void ShouldTrackNetworkState(bool track) => TracksNetworkState = track;

    /// <inheritdoc />
    public void Init(string appKey)
    {
        if (started)
        {
            world.Log.Warning("Mediation service: already started; the second start is ignored.");
            return;
        }

        started = true;
        Privacy = MediationPrivacy.From(consent, MetaData);
        if (string.IsNullOrWhiteSpace(appKey) || !options.RegisteredAppKeys.Contains(appKey))
        {
            // The key itself stays out of the log.
            world.Log.Error("Mediation service: the application key is empty or not registered; the service does not start.");
            return;
        }

        Runner.StartRoutine(CompleteStart());
    }

    /// <inheritdoc />
    public void OnApplicationPause(bool paused) => IsApplicationPaused = paused;

    /// <inheritdoc />
    public void ValidateIntegration()
    {
        var privacy = Privacy ?? MediationPrivacy.From(consent, MetaData);
        world.Log.Info("Mediation service: integration check.");
        world.Log.Info($"Mediation service: consent {(consent is null ? "not set" : consent.Value ? "given" : "refused")}, {MetaData.Count} metadata entries, child-directed {Yes(privacy.ChildDirected)}, personalised ads {(privacy.AllowsPersonalisedAds ? "allowed" : "off")}.");
        world.Log.Info($"Mediation service: network state tracking {(TracksNetworkState ? "on" : "off")}; test suite {(MetaData.Get("is_test_suite") == "enable" ? "enabled" : "disabled")}.");
        foreach (var (name, _) in MediationNetworks.All)
        {
            world.Log.Info($"Mediation service: {name} adapter - VERIFIED");
        }
    }

    /// <inheritdoc />
    public void LaunchTestSuite()
    {
        if (TestSuite is { IsAlive: true })
        {
            return;
        }

        if (MetaData.Get("is_test_suite") != "enable")
        {
            world.Log.Warning("Mediation service: the test suite is not enabled (metadata \"is_test_suite\").");
            return;
        }

        var state = IsInitialized ? "Initialised" : "Not initialised";
        var rows = MediationNetworks.All.Select(n => new AdTestSuiteNetwork(n.Name, state, IsInitialized)).ToList();
        TestSuite = AdTestSuiteView.Show(world, "Mediation test suite", rows, () => TestSuite = null);
    }

    private static string Yes(bool value) => value ? "yes" : "no";

    private IEnumerator<Wait> CompleteStart()
    {
        yield return Wait.ForRealSeconds(options.InitLatencySeconds);
        yield return Wait.Until(() => !IsApplicationPaused);
        IsInitialized = true;
        InitializationCompleted?.Invoke();
        LoadRewarded();
    }

    /// <summary>The load latency, then as long as the application is in the background.</summary>
    private IEnumerable<Wait> LoadWait()
    {
        yield return Wait.ForRealSeconds(options.LoadLatencySeconds);
        yield return Wait.Until(() => !IsApplicationPaused);
    }

    private MediationAdInfo? Fill(string adUnit, double fillRate)
    {
        if (random.Value >= fillRate)
        {
            return null;
        }

        var (name, _) = MediationNetworks.All[random.Range(0, MediationNetworks.All.Length)];
        var token = new byte[12];
        for (var i = 0; i < token.Length; i++)
        {
            token[i] = (byte)random.Range(0, 256);
        }

        return new MediationAdInfo(adUnit, name, Convert.ToBase64String(token), options.Country, Privacy?.AllowsPersonalisedAds == true);
    }

    private void CountImpression(MediationAdInfo info)
    {
        var ecpm = MediationNetworks.All.First(n => n.Name == info.AdNetwork).Ecpm * (info.IsPersonalised ? 1.0 : 0.45);
        var id = (++impressions).ToString("D6", CultureInfo.InvariantCulture);
        ImpressionDataReady?.Invoke(new MediationImpressionData(id, info.AdUnit, info.AdNetwork, info.Country, ecpm / 1000.0, info.EncryptedCpm, info.IsPersonalised, Privacy?.ChildDirected == true));
    }

    private AdCreative PickCreative() => AdCreative.All[random.Range(0, AdCreative.All.Count)];
}
