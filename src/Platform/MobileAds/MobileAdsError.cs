namespace Platform.MobileAds;

/// <summary>Why a load or a show failed, as the service reports it.</summary>
public sealed record MobileAdsError(int Code, string Message)
{
    /// <summary>The code for a request the service cannot serve (an empty ad-unit id).</summary>
    public const int InvalidRequest = 1;

    /// <summary>The code for a request that found no ad to serve.</summary>
    public const int NoFill = 3;

    /// <summary>The code for a full-screen ad that cannot be shown (already shown or destroyed).</summary>
    public const int AdNotReady = 4;

    /// <inheritdoc />
    public override string ToString() => $"Code: {Code}, Message: {Message}";
}
