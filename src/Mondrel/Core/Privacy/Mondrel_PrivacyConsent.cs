using System.Globalization;
using TindralGames.Shared;

namespace TindralGames.Mondrel;

/// <summary>The facade's consent step: owns the consent-service adapter and reports when the step is complete.</summary>
public sealed class Mondrel_PrivacyConsent : Behaviour
{
    /// <summary>Completion of the consent step.</summary>
    public delegate void OnInit();

    /// <summary>Raised once the consent step is complete.</summary>
    public static event OnInit? OnInitialized
    {
        add => MondrelSession.Current.Subscribe(value);
        remove => MondrelSession.Current.Unsubscribe(value);
    }

    /// <summary>The player's consent choice was reported, at the start or when it changed later through the form.</summary>
    public event Action? ChoiceReported;

    /// <summary>The adapter created by <see cref="Initialize"/>, or none before it.</summary>
    public Mondrel_InMobiChoice? inMobiChoice { get; private set; }

    /// <summary>Starts the consent step.</summary>
    public void Initialize()
    {
        SharedUtils.Log("Initializing Privacy consent form !", SharedUtils.MessageSource.Mondrel, SharedUtils.MessageTypes.Info);
        if (!World.Prefs.HasKey(ConsentSettings.ConsentStateKey))
        {
            World.Prefs.SetInt(ConsentSettings.ConsentStateKey, 0);
        }

        inMobiChoice = Owner.AddComponent<Mondrel_InMobiChoice>();
        inMobiChoice.ChoiceReported += () => ChoiceReported?.Invoke();
        Mondrel_InMobiChoice.OnInitialized += OnConsentInitialized;
        inMobiChoice.Init();
    }

    /// <summary>Whether the consent rules apply to this player, as the consent service last reported.</summary>
    public bool IsConsentRequired() => inMobiChoice?.IsConsentRequired ?? false;

    /// <summary>Asks the consent service to show its form again.</summary>
    public void ShowConsent() => inMobiChoice?.ForceShow();

    /// <summary>True when the consent service reports that the player refused personalised advertising.</summary>
    public bool RefusesPersonalisedAds() => inMobiChoice?.RefusesPersonalisedAds ?? false;

    /// <summary>The consent service's TCF string, or none without the adapter.</summary>
    public string? GetTCFString() => inMobiChoice?.GetTCString();

    /// <summary>Handles the adapter's completion: reports the stored state and raises <see cref="OnInitialized"/>.</summary>
    public void OnConsentInitialized()
    {
        Mondrel_InMobiChoice.OnInitialized -= OnConsentInitialized;
        var state = World.Prefs.GetInt(ConsentSettings.ConsentStateKey).ToString(CultureInfo.InvariantCulture);
        SharedUtils.Log("Privacy consent has been initialized current status is: " + state, SharedUtils.MessageSource.Mondrel, SharedUtils.MessageTypes.Info);
        RaiseInitialized();
    }

    /// <inheritdoc />
    protected override void OnDestroyed() => Mondrel_InMobiChoice.OnInitialized -= OnConsentInitialized;

    internal static void RaiseInitialized() => MondrelSession.Current.Listeners<OnInit>()?.Invoke();
}
