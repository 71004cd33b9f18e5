using Engine.Core;
using Engine.Routines;
using Platform.Consent.Tcf;

namespace Platform.Consent;

/// <summary>
/// The consent service the game uses: after a latency it reports its configuration loaded, with GDPR applying in the
/// EU region; there, until the player has chosen, it shows its form. Choices are kept in the data folder as the
/// consent string they produced, and reported through the events a consent service raises. All on the main thread.
/// </summary>
public sealed class ConsentServiceStandIn : IConsentService
{
    /// <summary>The id the stand-in writes into consent strings as the consent service's own.</summary>
    public const int CmpId = 4000;

    /// <summary>The vendors of the stand-in's list, ids 1 to this.</summary>
    public const int VendorCount = 8;

    private const int VendorListVersion = 48;
    private const int PolicyVersion = 4;
    private const string UsPrivacyString = "1YNN";

    private readonly World world;
    private readonly ConsentOptions options;
    private readonly ConsentChoicesFile file;
    private (TcStringCore Core, string Text)? choice;
    private ServiceRunner? runner;
    private ConsentFormView? form;

    /// <summary>Creates the service of a world, reading its options from the world's services.</summary>
    public ConsentServiceStandIn(World world)
    {
        this.world = world;
        options = PlatformServices.For(world).Get(_ => new ConsentOptions());
        file = new ConsentChoicesFile(world);
    }

    /// <inheritdoc />
    public event Action<ConsentPing>? FormLoaded;

    /// <inheritdoc />
    public event Action<string>? LoadFailed;

    /// <inheritdoc />
    public event Action<ConsentPing>? FormShown;

    /// <inheritdoc />
    public event Action<string>? AdditionalConsentReceived;

    /// <inheritdoc />
    public event Action<string>? CcpaConsentReceived;

    /// <inheritdoc />
    public event Action<ConsentTcfData>? IabVendorConsentReceived;

    /// <inheritdoc />
    public event Action<NonIabVendorConsent>? NonIabVendorConsentReceived;

    /// <summary>True while the form is on screen.</summary>
    public bool IsFormShowing => form is { IsAlive: true };

    /// <summary>The form on screen, or none.</summary>
    public ConsentFormView? Form => IsFormShowing ? form : null;

    /// <inheritdoc />
    public bool RefusesPersonalisedAds => choice is { } c && !ConsentPurposeGroup.PersonalisedAds.IsGrantedBy(c.Core.PurposeConsents);

    private bool GdprApplies => options.Region == ConsentRegion.Eu;

    /// <inheritdoc />
    public void Start(string publisherCode, bool showAdvertisingIdExplanation)
    {
        if (runner is not null)
        {
            return;
        }

        runner = ServiceRunner.Create(world, "Consent Service");
        runner.StartRoutine(Load(publisherCode));
    }

    /// <inheritdoc />
    public void ForceDisplay() => ShowForm();

    /// <inheritdoc />
    public void ResetChoices()
    {
        choice = null;
        file.Delete();
    }

    /// <inheritdoc />
    public string GetTcString() => choice?.Text ?? string.Empty;

    private IEnumerator<Wait> Load(string publisherCode)
    {
        yield return Wait.ForRealSeconds(options.LatencySeconds);
        if (string.IsNullOrWhiteSpace(publisherCode))
        {
            LoadFailed?.Invoke("No publisher code was given.");
            yield break;
        }

        if (options.LoadError is { } error)
        {
            LoadFailed?.Invoke(error);
            yield break;
        }

        choice = file.Read();
        var showForm = GdprApplies && choice is null;
        FormLoaded?.Invoke(new ConsentPing(GdprApplies, showForm));
        if (showForm)
        {
            ShowForm();
        }
        else if (choice is { } stored)
        {
            // A stored choice is reported again on every load, as the framework's loaded event does.
            ReportChoice(stored.Core, stored.Text);
        }

        if (!GdprApplies)
        {
            CcpaConsentReceived?.Invoke(UsPrivacyString);
        }
    }

    private void ShowForm()
    {
        if (IsFormShowing)
        {
            return;
        }

        form = ConsentFormView.Show(world, choice?.Core.PurposeConsents ?? new SortedSet<int>(), Answered);
        FormShown?.Invoke(new ConsentPing(GdprApplies, FormVisible: true));
    }

    private void Answered(IReadOnlySet<int> purposes)
    {
        form = null;
        var now = (options.ClockOrigin + TimeSpan.FromSeconds(world.Time.RealtimeSinceStartup)).ToUnixTimeMilliseconds() / 100;
        var anyConsent = purposes.Count > 0;
        var core = new TcStringCore
        {
            CreatedDeciseconds = choice?.Core.CreatedDeciseconds ?? now,
            LastUpdatedDeciseconds = now,
            CmpId = CmpId,
            CmpVersion = 1,
            ConsentScreen = 1,
            ConsentLanguage = "EN",
            VendorListVersion = VendorListVersion,
            TcfPolicyVersion = PolicyVersion,
            IsServiceSpecific = true,
            PurposeConsents = new SortedSet<int>(purposes),
            PurposeLegitimateInterests = new SortedSet<int> { 2, 7, 9, 10 },
            VendorConsents = anyConsent ? new SortedSet<int>(Enumerable.Range(1, VendorCount)) : new SortedSet<int>(),
            VendorLegitimateInterests = new SortedSet<int>(Enumerable.Range(1, VendorCount)),
        };
        var text = TcString.Encode(core);
        choice = (core, text);
        file.Write(text);
        ReportChoice(core, text);
    }

    private void ReportChoice(TcStringCore core, string text)
    {
        var personalised = ConsentPurposeGroup.PersonalisedAds.IsGrantedBy(core.PurposeConsents);
        IabVendorConsentReceived?.Invoke(new ConsentTcfData(text, GdprApplies, core.PurposeConsents));
        NonIabVendorConsentReceived?.Invoke(new NonIabVendorConsent(new Dictionary<string, bool>
        {
            ["Studio analytics"] = ConsentPurposeGroup.AdMeasurement.IsGrantedBy(core.PurposeConsents),
            ["Cross-promotion"] = personalised,
        }));
        AdditionalConsentReceived?.Invoke(personalised ? "2~1~dv." : "2~~dv.1");
    }
}
