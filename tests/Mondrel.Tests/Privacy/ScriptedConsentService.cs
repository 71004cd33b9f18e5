/*
 * Leaves it to the test which consent events arrive and when: the Raise methods invoke the events
 * directly, while Start only records its arguments and loads nothing.
 */
using Platform.Consent;

namespace Mondrel.Tests.Privacy;

/// <summary>A consent service whose events the test raises.</summary>
public sealed class ScriptedConsentService : IConsentService
{
    public event Action<ConsentPing>? FormLoaded;

    /// <summary>
    /// The empty accessors satisfy the interface but drop the subscriber, so this event cannot be
    /// raised from here.
    /// </summary>
    public event Action<string>? LoadFailed { add { } remove { } }

    public event Action<ConsentPing>? FormShown;

    public event Action<string>? AdditionalConsentReceived;

    public event Action<string>? CcpaConsentReceived;

    public event Action<ConsentTcfData>? IabVendorConsentReceived { add { } remove { } }

    public event Action<NonIabVendorConsent>? NonIabVendorConsentReceived { add { } remove { } }

    public (string Code, bool Explain)? StartedWith { get; private set; }

    public bool RefusesPersonalisedAds => false;

    public void Start(string publisherCode, bool showAdvertisingIdExplanation) => StartedWith = (publisherCode, showAdvertisingIdExplanation);

    /// <summary>
    /// Reports the form as shown at once, without any form or answer behind it.
    /// </summary>
    public void ForceDisplay() => FormShown?.Invoke(new ConsentPing(true, true));

    public string GetTcString() => "";

    public int Resets { get; private set; }

    public void ResetChoices() => Resets++;

    /// <summary>
    /// One flag fills both values of the ping, so a test cannot set them apart.
    /// </summary>
    public void RaiseLoaded(bool gdprApplies) => FormLoaded?.Invoke(new ConsentPing(gdprApplies, gdprApplies));

    public void RaiseCcpa(string usPrivacy) => CcpaConsentReceived?.Invoke(usPrivacy);

    public void RaiseAdditional(string ac) => AdditionalConsentReceived?.Invoke(ac);
}
