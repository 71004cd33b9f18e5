namespace TindralGames.Mondrel;

/// <summary>Build settings of the publisher's consent-service account.</summary>
internal static class ConsentSettings
{
    /// <summary>The publisher's code the consent service is started with.</summary>
    public const string PublisherCode = "p-Hk2PwqLr-TvBn";

    /// <summary>Whether the service explains the advertising identifier on its form.</summary>
    public const bool ShowAdvertisingIdExplanation = false;

    /// <summary>The preference that records whether the consent step has completed on this device (0 or 1).</summary>
    public const string ConsentStateKey = "ConsentState";
}
