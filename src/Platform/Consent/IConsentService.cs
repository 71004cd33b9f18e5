namespace Platform.Consent;

/// <summary>A consent-management service: loads its configuration, shows its form where the rules require it and reports the player's choices.</summary>
public interface IConsentService
{
    /// <summary>The configuration has loaded; the ping says whether GDPR applies.</summary>
    event Action<ConsentPing>? FormLoaded;

    /// <summary>The configuration could not be loaded; the text says why.</summary>
    event Action<string>? LoadFailed;

    /// <summary>The form is on screen.</summary>
    event Action<ConsentPing>? FormShown;

    /// <summary>The choice for the ad-technology providers outside the framework's list, as an additional-consent string.</summary>
    event Action<string>? AdditionalConsentReceived;

    /// <summary>A US privacy string for the CCPA.</summary>
    event Action<string>? CcpaConsentReceived;

    /// <summary>The IAB framework choice.</summary>
    event Action<ConsentTcfData>? IabVendorConsentReceived;

    /// <summary>The choice for vendors outside the IAB framework.</summary>
    event Action<NonIabVendorConsent>? NonIabVendorConsentReceived;

    /// <summary>Starts loading the configuration of the publisher's account; a second start is ignored.</summary>
    void Start(string publisherCode, bool showAdvertisingIdExplanation);

    /// <summary>Shows the form now, whatever the rules or an earlier choice.</summary>
    void ForceDisplay();

    /// <summary>Forgets the stored choice, so the next start asks again where the rules require it.</summary>
    void ResetChoices();

    /// <summary>The current TCF consent string, empty before any choice.</summary>
    string GetTcString();

    /// <summary>True when the player's recorded choice refuses personalised advertising.</summary>
    bool RefusesPersonalisedAds { get; }
}
