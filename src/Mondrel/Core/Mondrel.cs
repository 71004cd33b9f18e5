using TindralGames.Shared;
using static TindralGames.Shared.SharedUtils;

namespace TindralGames.Mondrel;

/// <summary>
/// The mediation facade: one persistent instance (the game manager creates it where none exists) that runs the
/// consent, tracking, networks, mediation and analytics start-up in that order and routes every ad request.
/// </summary>
public sealed partial class Mondrel : SingletonPersistent<Mondrel>
{
    private string? MED_KEY;
    private bool ConsentState;
    private bool isInitiated;
    private bool isInitialized;
    private int? trackingStatus;
    private float adTimer;
    private Mondrel_PrivacyConsent? _Privacy;
    private Mondrel_AppTracking? _AppTracking;
    private Mondrel_IronSource? _IronSource;
    private Mondrel_AdMob? _AdMob;
    private Mondrel_TindralAds? _TindralAds;
    private Mondrel_GameAnalytics? _GameAnalytics;
    private List<AdConfig>? adConfigs;
    private List<CampaignData>? campaignsData;

    /// <summary>Whether the ad services may treat the player as consenting; set by the consent check before mediation starts.</summary>
    public bool GetConsentState
    {
        get => ConsentState;
        set => ConsentState = value;
    }

    /// <summary>The cross-promotion campaigns last handed over; none until the server sent some.</summary>
    public List<CampaignData>? CampaignsData
    {
        get => campaignsData;
        set => campaignsData = value;
    }

    /// <summary>The ad configurations last handed over; none until the server sent some.</summary>
    public IReadOnlyList<AdConfig>? AdConfigs => adConfigs;

    /// <summary>The interstitial timer copied from the settings at start-up.</summary>
    public float AdTimer => adTimer;

    // The chosen application key, for checks inside the package; it is never written to a log.
    internal string? MediationKey => MED_KEY;

    /// <summary>
    /// Takes the server's ad configurations and campaigns (either may be absent) on every call; the first call also
    /// starts the consent step, whose completion runs the rest of the start-up with the lists of the latest call.
    /// </summary>
    public void Initialize(List<AdConfig>? config, List<CampaignData>? campaign)
    {
        Info("Initializing Mondrel plugin !");
        adConfigs = config;
        campaignsData = campaign;
        if (isInitiated || Owner.GetComponent<Mondrel_PrivacyConsent>() is not null)
        {
            return;
        }

        Mondrel_PrivacyConsent.OnInitialized += StartMediation;
        _Privacy = Owner.AddComponent<Mondrel_PrivacyConsent>();
        _Privacy.ChoiceReported += OnConsentChoiceReported;
        _Privacy.Initialize();
    }

    /// <inheritdoc />
    protected override void OnDestroyed()
    {
        // A facade gone before its consent or tracking step answered must not be started by a later one.
        Mondrel_PrivacyConsent.OnInitialized -= StartMediation;
        Mondrel_AppTracking.OnAuthorizationRequestCompleted -= OnAppTrackingComplete;
    }

    /// <summary>True once the start-up has begun and the mediation service has reported itself ready.</summary>
    public bool IsInitialized() => isInitiated && isInitialized;

    /// <summary>Whether the consent rules apply to this player; false without a consent step.</summary>
    public bool IsConsentRequired() => IsPresent(_Privacy) && _Privacy!.IsConsentRequired();

    /// <summary>Shows the privacy-consent form again; nothing while no consent step is attached.</summary>
    public void ShowConsentDialogue()
    {
        if (IsPresent(_Privacy))
        {
            _Privacy!.ShowConsent();
        }
    }

    /// <summary>The consent service's TCF consent string; none without a consent step.</summary>
    public string? GetTCFConsentString() => IsPresent(_Privacy) ? _Privacy!.GetTCFString() : null;

    // A component counts only while its reference is set and it still exists.
    private static bool IsPresent(Component? component) => component is { IsAlive: true };

    private static void Info(string message) => Log(message, MessageSource.Mondrel, MessageTypes.Info);

    private static void Warning(string message) => Log(message, MessageSource.Mondrel, MessageTypes.Warning);

    private static void Error(string message) => Log(message, MessageSource.Mondrel, MessageTypes.Error);
}
