using Engine.Ui;
using Platform;
using Platform.Consent;
using TindralGames.Shared;

namespace TindralGames.Mondrel;

/// <summary>
/// The mediation package's test scene: one button starts the whole mediation for the project set here (fetching its
/// configuration itself), one button per ad operation; buttons become usable as the facade reports loaded ads.
/// </summary>
public sealed partial class Mondrel_Demo : Behaviour
{
    public string Signature = "";
    public string Token = "";
    public int ProjectId = 37;
    public Platforms Platform = Platforms.Google;
    public string Version = "1.0.0";
    private float requestDuration;

    // The coins the rewarded video on screen promises; chosen when it is asked for, paid when it completes.
    private int promisedCoins;
    private float startTime;
    private float endTime;
    public UiText? ProductVersion;
    public UiText? BundleId;
    public UiText? RequestDuration;
    public UiButton? InitializeButton;
    public UiButton? PrivacyButton;
    public UiButton? ResetConsent;
    public UiButton? ShowBannerButton;
    public UiButton? HideBannerButton;
    public UiButton? DestroyBannerButton;
    public UiButton? ShowInterstitialButton;
    public UiButton? ShowRewardedButton;
    public UiButton? ShowMRECBannerButton;
    public UiButton? HideMRECBannerButton;
    public UiButton? DestroyMRECBannerButton;
    public UiButton? ShowSpotlightButton;
    public UiButton? HideSpotlightButton;
    public SceneObject? RewardPanel;
    public UiText? RewardAmount;
    public SceneObject? Loader;
    /// <summary>
    /// A failed or unreadable fetch leaves this as it was, so RequestProject can hand its
    /// configurations to the facade in either case.
    /// </summary>
    private Project projectData = new();

    /// <summary>The fetched configuration; an empty record until a fetch succeeds.</summary>
    public Project ProjectData => projectData;

    /// <summary>Every button of the scene, the start button first.</summary>
    public IEnumerable<UiButton?> Buttons =>
    [
        InitializeButton, PrivacyButton, ResetConsent, ShowBannerButton, HideBannerButton, DestroyBannerButton,
        ShowInterstitialButton, ShowRewardedButton, ShowMRECBannerButton, HideMRECBannerButton, DestroyMRECBannerButton,
        ShowSpotlightButton, HideSpotlightButton,
    ];

    /// <summary>
    /// Looked up at each use, so a click reaches the facade that exists at that moment and does
    /// nothing when there is none.
    /// </summary>
    private static Mondrel? Facade => Mondrel.Instance;

    /// <inheritdoc />
    protected override void OnCreated()
    {
        World.App.TargetFrameRate = 120;
        SharedUtils.ProjectID = 37;
        SharedUtils.Signature = MondrelSettings.GetSignature() ?? "";
        // Without a settings asset, the platform and brand already in SharedUtils stay as they
        // are.
        SharedUtils.Platform = MondrelSettings.Instance?.Platform ?? SharedUtils.Platform;
        SharedUtils.Brand = MondrelSettings.Instance?.Brand ?? SharedUtils.Brand;
        Loader?.SetActive(false);
        RewardPanel?.SetActive(false);
        // Relies on Buttons listing the start button first; in another order the scene would open
        // with start locked.
        foreach (var button in Buttons.Skip(1))
        {
            SetUsable(button, false);
        }

        if (ProductVersion is not null)
        {
            ProductVersion.Text = "v" + MondrelSettings.Mondrel_Version;
        }

        if (BundleId is not null)
        {
            BundleId.Text = World.App.Identifier;
        }

        AttachActions();
    }

    /// <inheritdoc />
    protected override void OnDestroyed()
    {
        // The start handler too: left behind, it would reach a destroyed scene when the mediation reports ready.
        Mondrel.OnMediationInitializedEvent -= OnMediationInitialized;
        UnsubscribeAdHandlers();
    }

    private void AttachActions()
    {
        InitializeButton?.OnClick.RemoveAllListeners();
        On(InitializeButton, StartMediation);
        On(PrivacyButton, () => Facade?.Owner.GetComponent<Mondrel_PrivacyConsent>()?.ShowConsent());
        On(ResetConsent, ResetConsentInformation);
        On(ShowBannerButton, () => Facade?.ShowBanner());
        On(HideBannerButton, () => Facade?.Owner.GetComponent<Mondrel_IronSource>()?.HideBanner());
        On(DestroyBannerButton, () => Facade?.Owner.GetComponent<Mondrel_IronSource>()?.DestroyBanner());
        On(ShowInterstitialButton, () => Facade?.ShowInterstitial());
        On(ShowRewardedButton, ShowRewardedVideo);
        On(ShowMRECBannerButton, () => Facade?.ShowMRECBanner());
        On(HideMRECBannerButton, () => Facade?.Owner.GetComponent<Mondrel_AdMob>()?.HideMRECBanner());
        On(DestroyMRECBannerButton, () => Facade?.Owner.GetComponent<Mondrel_AdMob>()?.DestroyMRECBanner());
        On(ShowSpotlightButton, () => Facade?.ShowSpotlightAd());
        On(HideSpotlightButton, () => Facade?.HideSpotlightAd());
    }

    private void StartMediation()
    {
        Loader?.SetActive(true);
        // Unsubscribed first, so a second press does not hear each report twice.
        UnsubscribeSpotlightHandlers();
        // Subscribed before the request, unlike the other ad handlers, so a spotlight report that
        // arrives ahead of the ready report is still heard.
        Mondrel.OnSpotlightAdLoadSuccessEvent += OnSpotlightLoaded;
        Mondrel.OnSpotlightAdShownEvent += OnSpotlightShown;
        Mondrel.OnSpotlightAdHideEvent += OnSpotlightHidden;
        // Locked while the request runs; RequestProject unlocks it when the request ends, whatever
        // the result, and the ready report locks it again.
        SetUsable(InitializeButton, false);
        StartRoutine(RequestProject());
    }

    /// <summary>
    /// Resets the choices but opens no form; that is the Privacy button's part.
    /// </summary>
    private void ResetConsentInformation()
    {
        PlatformServices.For(World).Get<IConsentService>(w => new ConsentServiceStandIn(w)).ResetChoices();
        SharedUtils.Log("Consent information reset; the form asks again at the next start.", SharedUtils.MessageSource.Mondrel, SharedUtils.MessageTypes.Info);
    }

    private static void On(UiButton? button, Action action) => button?.OnClick.AddListener(action);

    private static void SetUsable(UiButton? button, bool usable)
    {
        if (button is not null)
        {
            button.Interactable = usable;
        }
    }
}
