/*
 * Carries the start-up from the finished consent step to running ad and analytics services.
 * StartMediation fills the settings, picks the application key and the ad timer, then hands over
 * to the tracking step. On Apple the chain stops there until the player's answer re-enters it
 * through OnAppTrackingComplete; on other platforms it goes straight on to InitializeServices.
 * Consent is worked out from the stored preference, the consent form and the tracking answer
 * before the networks are added, and again when the player changes the choice later.
 */
using Platform;
using Platform.Mediation;
using TindralGames.Shared;
using static TindralGames.Shared.SharedUtils;

namespace TindralGames.Mondrel;

public sealed partial class Mondrel
{
    /// <summary>
    /// These match the states 2 and 3 that OnAppTrackingComplete receives. Either one rules out
    /// consent, while 0, 1 and null (no answer, as on platforms without the tracking step) do not.
    /// </summary>
    private const int TrackingDenied = 2;
    private const int TrackingRestricted = 3;

    private void StartMediation()
    {
        // The consent step may report completion more than once; the sequence runs only the first time.
        if (isInitiated)
        {
            return;
        }

        // At scale 0, waits in game time, such as the app-open retry, would stand still.
        Time.Scale = 1;
        // Set before the remaining steps, so a second completion arriving during them is turned
        // away. From here on Initialize only stores new lists, and OnConsentChoiceReported starts
        // to act.
        isInitiated = true;
        Info("Initializing Mediation !");
        // Only null selects the defaults; an empty list still counts as server data.
        if (adConfigs is not null)
        {
            Info("Overriding data from server !");
            MondrelSettings.SetMediationDataFromServer(adConfigs);
            MondrelSettings.SetTestMode(TestAds);
            MondrelSettings.SetLogs(EnableLogs);
        }
        else
        {
            Info("No data present on server. Reverting to default settings !");
            MondrelSettings.SetTestMode(false);
            MondrelSettings.SetLogs(false);
        }

        // Must come before SetMediationKeys, which turns validation back on for the test suite.
        MondrelSettings.SetValidation(false);
        SetMediationKeys();
        // Read after the server data is applied, so a server value counts. FullScreenAdRefusal
        // compares against it: with a timer of 30 and the last ad closed at 100 s, a request at
        // 112 s is refused with "12 s since the last full-screen ad".
        adTimer = MondrelSettings.GetAdTimer();
        StartAppTracking();
    }

    /// <summary>
    /// Amazon and UDP share the Google key. A platform outside these cases leaves MED_KEY
    /// unchanged, and if it is still null InitializeMediation stops.
    /// </summary>
    private void SetMediationKeys()
    {
        var test = MondrelSettings.GetTestMode();
        switch (MondrelSettings.GetPlatform())
        {
            case Platforms.Google:
            case Platforms.Amazon:
            case Platforms.UDP:
                MED_KEY = test ? MediationTestKeys.Google : MondrelSettings.GetMediationKey_Google();
                break;
            case Platforms.Apple:
                MED_KEY = test ? MediationTestKeys.Apple : MondrelSettings.GetMediationKey_Apple();
                break;
        }

        if (test && MondrelSettings.GetTestSuite())
        {
            MondrelSettings.SetValidation(true);
            PlatformServices.For(World).Get(_ => new MediationMetaData()).Set("is_test_suite", "enable");
        }
    }

    private void StartAppTracking()
    {
        if (MondrelSettings.GetPlatform() != Platforms.Apple)
        {
            Info("Platform is Android. AppTracking behavior is not needed !");
            InitializeServices();
            return;
        }

        // Subscribed before the component exists, so an answer reported during Initialize is not
        // missed.
        Mondrel_AppTracking.OnAuthorizationRequestCompleted += OnAppTrackingComplete;
        _AppTracking = Owner.AddComponent<Mondrel_AppTracking>();
        _AppTracking.Initialize();
    }

    private void OnAppTrackingComplete(int state)
    {
        // One answer starts the services; a repeated report must not add a second mediation adapter.
        Mondrel_AppTracking.OnAuthorizationRequestCompleted -= OnAppTrackingComplete;
        // Stored before InitializeServices, whose consent check reads it.
        trackingStatus = state;
        Time.Scale = 1;
        var line = state switch
        {
            0 => "User has not yet been asked for AppTracking !",
            1 => "User authorized AppTracking !",
            2 => "User denied AppTracking !",
            3 => "User restricted AppTracking !",
            _ => null,
        };
        if (line is not null)
        {
            Info(line);
        }

        InitializeServices();
    }

    private void InitializeServices()
    {
        // The networks' first requests already carry the player's choice.
        SetGDPRConsentState();
        InitializeNetworks();
        InitializeMediation();
        InitializeAnalytics();
    }

    private void InitializeNetworks()
    {
        Info("Initializing Networks !");
        if (Owner.GetComponent<Mondrel_AdMob>() is null)
        {
            _AdMob = Owner.AddComponent<Mondrel_AdMob>();
            _AdMob.Initialize();
        }

        // campaignsData is read only now, so on Apple a list handed over while the tracking prompt
        // was open is still used, unlike late ad configurations, which StartMediation has already
        // read.
        if (Owner.GetComponent<Mondrel_TindralAds>() is null)
        {
            _TindralAds = Owner.AddComponent<Mondrel_TindralAds>();
            _TindralAds.Initialize(campaignsData);
        }
    }

    private void InitializeMediation()
    {
        SetGDPRConsentState();
        if (!IsStringValid(MED_KEY))
        {
            Info("Mediation key is empty. Aborting initialization ! Please check if mediation keys exist on server.");
            // _IronSource stays null here, so later calls that test it with IsPresent treat
            // mediation as absent.
            return;
        }

        _IronSource = Owner.AddComponent<Mondrel_IronSource>();
        _IronSource.Initialize(MED_KEY!);
    }

    private void InitializeAnalytics()
    {
        Info("Initializing Analytics !");
        if (Owner.GetComponent<Mondrel_GameAnalytics>() is null)
        {
            _GameAnalytics = Owner.AddComponent<Mondrel_GameAnalytics>();
            _GameAnalytics.Initialize();
        }
    }

    /// <summary>
    /// Reads the consent the ad services receive. The stored preference only says the consent step is complete, so a
    /// player who refused personalised advertising in the consent form, or denied or restricted tracking, is never
    /// passed on as consenting.
    /// </summary>
    public void SetGDPRConsentState()
    {
        var prefs = World.Prefs;
        // A missing preference counts as allowed; a stored value allows only when it is 1.
        var stepAllows = !prefs.HasKey(ConsentSettings.ConsentStateKey) || prefs.GetInt(ConsentSettings.ConsentStateKey) == 1;
        var refused = IsPresent(_Privacy) && _Privacy!.RefusesPersonalisedAds();
        var trackingRefused = trackingStatus is TrackingDenied or TrackingRestricted;
        // One refusal is enough: a stored 1 with no refusal in the form but tracking state 2 still
        // gives false.
        ConsentState = stepAllows && !refused && !trackingRefused;
    }

    // A choice changed later through the Privacy button reaches the running services from their next request on.
    private void OnConsentChoiceReported()
    {
        // Before the start there is nothing to update, as InitializeServices reads the choice
        // itself.
        if (!isInitiated)
        {
            return;
        }

        SetGDPRConsentState();
        if (IsPresent(_IronSource))
        {
            // Only this adapter is told; AdMob reads GetConsentState afresh for each request it
            // creates.
            _IronSource!.ApplyConsent(ConsentState);
        }
    }
}
