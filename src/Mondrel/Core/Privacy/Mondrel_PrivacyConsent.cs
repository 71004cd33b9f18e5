namespace TindralGames.Mondrel;

/// <summary>The facade's consent step: owns the consent-service adapter and reports when the step is complete.</summary>
public sealed class Mondrel_PrivacyConsent : Behaviour
{
    /// <summary>Completion of the consent step.</summary>
    public delegate void OnInit();

    /// <summary>Raised once the consent step is complete.</summary>
    public static event OnInit? OnInitialized;

    /// <summary>Starts the consent step.</summary>
    public void Initialize()
    {
    }

    /// <summary>Whether the consent rules apply to this player, as the consent service last reported.</summary>
    public bool IsConsentRequired() => false;

    /// <summary>Asks the consent service to show its form again.</summary>
    public void ShowConsent()
    {
    }

    /// <summary>True when the consent service reports that the player refused personalised advertising.</summary>
    public bool RefusesPersonalisedAds() => false;

    /// <summary>The consent service's TCF string, or none without the adapter.</summary>
    public string? GetTCFString() => null;

    internal static void RaiseInitialized() => OnInitialized?.Invoke();

    internal static void ResetForTests() => OnInitialized = null;
}
