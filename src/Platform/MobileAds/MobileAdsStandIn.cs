using System.Globalization;
using Engine.Core;
using Engine.Randomness;
using Platform.Ads;

namespace Platform.MobileAds;

/// <summary>
/// The mobile-ads service the game uses: it starts after a latency, serves app-open ads and banner views after a load
/// latency with a fill rate (seeded from the world, so runs repeat), and draws them through the shared ad views.
/// The app's state follows the window: losing the focus or being minimised is the background. All on the main thread.
/// </summary>
public sealed class MobileAdsStandIn : IMobileAdsService
{
    private const string NetworkName = "Stand-in Ads";
    private readonly GameRandom random;
    private readonly List<string?> appOpenRequests = [];
    private readonly List<string?> bannerRequests = [];
    private ServiceRunner? runner;
    private MobileAppState state;
    private bool initializing;
    private int served;

    /// <summary>Creates the service of a world, reading its options from the world's services.</summary>
    public MobileAdsStandIn(World world)
    {
        World = world;
        Options = PlatformServices.For(world).Get(_ => new MobileAdsOptions());
        // A stream of its own, so ads served never shift the game's own random draws.
        random = new GameRandom(unchecked((world.Random.Seed * 31) + 0x4D41));
        state = StateOfWindow();
        world.App.FocusChanged += _ => FollowWindow();
        world.App.PauseChanged += _ => FollowWindow();
    }

    /// <inheritdoc />
    public event Action<MobileAppState>? AppStateChanged;

    /// <summary>The app pauses in the background on Apple devices.</summary>
    public bool PausesAppOnBackground { get; private set; }

    /// <summary>Ad events were asked for on the main thread (the stand-in raises every event there in any case).</summary>
    public bool RaisesAdEventsOnMainThread { get; private set; }

    /// <summary>What applies to every request from now on.</summary>
    public MobileAdsRequestConfiguration RequestConfiguration { get; private set; } = new();

    /// <summary>The service has reported ready.</summary>
    public bool IsInitialized { get; private set; }

    /// <summary>The app's state as last reported.</summary>
    public MobileAppState AppState => state;

    /// <summary>The ad-unit id of every app-open load asked for so far.</summary>
    public IReadOnlyList<string?> AppOpenRequests => appOpenRequests;

    /// <summary>The ad-unit id of every banner-view load asked for so far.</summary>
    public IReadOnlyList<string?> BannerRequests => bannerRequests;

    internal World World { get; }

    internal MobileAdsOptions Options { get; }

    internal ServiceRunner Runner => runner is { IsAlive: true } r ? r : runner = ServiceRunner.Create(World, "Mobile Ads Service");

    /// <inheritdoc />
    public void SetAppPauseOnBackground(bool pause) => PausesAppOnBackground = pause;

    /// <inheritdoc />
    public void SetRaiseAdEventsOnMainThread(bool mainThread) => RaisesAdEventsOnMainThread = mainThread;

    /// <inheritdoc />
    public void SetRequestConfiguration(MobileAdsRequestConfiguration configuration) => RequestConfiguration = configuration;

    /// <inheritdoc />
    public void Initialize(Action<MobileAdsInitStatus> completed)
    {
        var status = new MobileAdsInitStatus([NetworkName]);
        if (IsInitialized || initializing)
        {
            // A second start is answered as soon as the first one is done.
            Runner.After(IsInitialized ? 0 : Options.InitLatencySeconds, () => completed(status));
            return;
        }

        initializing = true;
        Runner.After(Options.InitLatencySeconds, () =>
        {
            IsInitialized = true;
            initializing = false;
            completed(status);
        });
    }

    /// <inheritdoc />
    public void RunOnMainThread(Action action) => World.MainThread.Post(action);

    /// <inheritdoc />
    public void LoadAppOpenAd(string? adUnitId, MobileAdsRequest request, Action<AppOpenAd?, MobileAdsError?> completed)
    {
        appOpenRequests.Add(adUnitId);
        Runner.After(Options.LoadLatencySeconds, () =>
        {
            if (Serve(adUnitId) is { } error)
            {
                completed(null, error);
                return;
            }

            completed(new AppOpenAd(this, NewResponse(request)), null);
        });
    }

    /// <inheritdoc />
    public BannerView CreateBannerView(string? adUnitId, BannerViewSize size, int positionCode)
    {
        if (!BannerViewPosition.TryAnchor(positionCode, out var anchor))
        {
            World.Log.Warning($"Mobile ads: unknown banner position code {positionCode}; the banner goes to the bottom.");
        }

        return new BannerView(this, adUnitId, size, anchor);
    }

    internal void RecordBannerRequest(string? adUnitId) => bannerRequests.Add(adUnitId);

    /// <summary>Decides a load: none when it is served, else the error it fails with.</summary>
    internal MobileAdsError? Serve(string? adUnitId)
    {
        if (string.IsNullOrWhiteSpace(adUnitId))
        {
            return new MobileAdsError(MobileAdsError.InvalidRequest, "Invalid request: the ad unit id is empty.");
        }

        return random.Value < Options.FillRate ? null : new MobileAdsError(MobileAdsError.NoFill, "No fill.");
    }

    /// <summary>A served ad: personalised only when neither the configuration (a child) nor the request (no consent) rules it out.</summary>
    internal MobileAdsResponseInfo NewResponse(MobileAdsRequest request)
    {
        served++;
        var id = served.ToString("x4", CultureInfo.InvariantCulture) + random.Range(0, 0x10000).ToString("x4", CultureInfo.InvariantCulture);
        var personalised = !RequestConfiguration.TagForChildDirectedTreatment && !request.NonPersonalisedAds;
        return new MobileAdsResponseInfo(id, NetworkName, personalised);
    }

    internal AdCreative NextCreative() => AdCreative.Pick(random);

    internal MobileAdsPaidValue NextPaidValue() => new("USD", random.Range(500, 25000));

    private MobileAppState StateOfWindow() => World.App.HasFocus && !World.App.IsPaused ? MobileAppState.Foreground : MobileAppState.Background;

    private void FollowWindow()
    {
        var now = StateOfWindow();
        if (now == state)
        {
            return;
        }

        state = now;
        AppStateChanged?.Invoke(now);
    }
}
