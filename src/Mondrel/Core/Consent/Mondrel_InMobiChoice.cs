using Platform;
using Platform.Consent;
using TindralGames.Shared;

namespace TindralGames.Mondrel;

/// <summary>The adapter to the consent-management service: starts it, listens to its events and completes the consent step once.</summary>
public sealed class Mondrel_InMobiChoice : Behaviour
{
    private IConsentService? service;
    private bool subscribed;
    private bool initialized;
    private bool isConsentRequired;

    /// <summary>Completion of the consent step.</summary>
    public delegate void OnInit();

    /// <summary>Raised at most once per component, when the consent step completes.</summary>
    public static event OnInit? OnInitialized
    {
        add => MondrelSession.Current.Subscribe(value);
        remove => MondrelSession.Current.Unsubscribe(value);
    }

    /// <summary>The service reported the player's choice (at its load, or after the form was answered again).</summary>
    public event Action? ChoiceReported;

    /// <summary>Whether GDPR applies to this player, as the service's last load reported; false before it.</summary>
    public bool IsConsentRequired => isConsentRequired;

    /// <summary>True when the player's recorded choice refuses personalised advertising.</summary>
    public bool RefusesPersonalisedAds => service?.RefusesPersonalisedAds ?? false;

    /// <summary>Subscribes to the service's events and starts it with the publisher's code.</summary>
    public void Init()
    {
        // Handlers go on before the start, so an event the service raises while starting is not
        // missed.
        SetupDelegates();
        Service.Start(ConsentSettings.PublisherCode, ConsentSettings.ShowAdvertisingIdExplanation);
    }

    /// <summary>Shows the service's form again.</summary>
    public void ForceShow() => Service.ForceDisplay();

    /// <summary>The service's TCF consent string.</summary>
    public string GetTCString() => Service.GetTcString();

    /// <inheritdoc />
    protected override void OnDestroyed()
    {
        // Reads the field, not the property, so that destruction does not fetch a service merely
        // to unsubscribe from it.
        if (subscribed && service is not null)
        {
            service.FormLoaded -= FormLoaded;
            service.LoadFailed -= LoadFailed;
            service.FormShown -= FormShown;
            service.AdditionalConsentReceived -= AdditionalConsent;
            service.CcpaConsentReceived -= CcpaConsent;
            service.IabVendorConsentReceived -= IabVendorConsent;
            service.NonIabVendorConsentReceived -= NonIabVendorConsent;
        }
    }

    /// <summary>
    /// Fetched on first use and then kept, so the handlers are removed from the same instance they
    /// were added to.
    /// </summary>
    private IConsentService Service => service ??= PlatformServices.For(World).Get<IConsentService>(w => new ConsentServiceStandIn(w));

    private void SetupDelegates()
    {
        // A second Init would otherwise attach each handler twice; it still starts the service
        // again.
        if (subscribed)
        {
            return;
        }

        subscribed = true;
        var s = Service;
        s.FormLoaded += FormLoaded;
        s.LoadFailed += LoadFailed;
        s.FormShown += FormShown;
        s.AdditionalConsentReceived += AdditionalConsent;
        s.CcpaConsentReceived += CcpaConsent;
        s.IabVendorConsentReceived += IabVendorConsent;
        s.NonIabVendorConsentReceived += NonIabVendorConsent;
    }

    private void FormLoaded(ConsentPing ping)
    {
        Info("InMobi: Consent from loaded.");
        isConsentRequired = ping.GdprApplies;
        // With GDPR applying and 0 stored, the player has yet to answer, so the step stays open;
        // with 1 stored, it completes on load.
        if (isConsentRequired && World.Prefs.GetInt(ConsentSettings.ConsentStateKey) != 1)
        {
            return;
        }

        // Stored before the event is raised, so its handlers already read 1 from the preference.
        StoreCompleted();
        OnConsentInitialized();
    }

    private void LoadFailed(string error) =>
        SharedUtils.Log("InMobi: Consent from faeiled to load. Error: " + error, SharedUtils.MessageSource.Mondrel, SharedUtils.MessageTypes.Error);

    private void FormShown(ConsentPing ping) => Info("InMobi: Consent from shown.");

    private void AdditionalConsent(string additionalConsent)
    {
        StoreCompleted();
        OnConsentInitialized();
        Info("InMobi: Consent form received additional consent.");
    }

    private void CcpaConsent(string usPrivacy)
    {
        StoreCompleted();
        Info("InMobi: Consent form received CCPA consent.");
    }

    private void IabVendorConsent(ConsentTcfData data)
    {
        StoreCompleted();
        OnConsentInitialized();
        Info("InMobi: Consent form received IAB Vendor consent.");
        ChoiceReported?.Invoke();
    }

    private void NonIabVendorConsent(NonIabVendorConsent data)
    {
        StoreCompleted();
        OnConsentInitialized();
        Info("InMobi: Consent form received Non-IAB Vendor consent.");
    }

    private void OnConsentInitialized()
    {
        if (initialized)
        {
            return;
        }

        initialized = true;
        MondrelSession.Of(World).Listeners<OnInit>()?.Invoke();
    }

    private void StoreCompleted() => World.Prefs.SetInt(ConsentSettings.ConsentStateKey, 1);

    private static void Info(string line) => SharedUtils.Log(line, SharedUtils.MessageSource.Mondrel, SharedUtils.MessageTypes.Info);
}
