namespace TindralGames.Shared;

/// <summary>Service keys and ad-unit ids of one platform.</summary>
/// <remarks>Deliberately not a record: a generated text form would print the keys, and GASecretKey is a secret.</remarks>
public class AdIds
{
    public string? ISKey { get; set; }
    public string? AdmobAppId { get; set; }
    public string? AdmobAppOpenid { get; set; }
    public string? AdmobMrecid { get; set; }
    public string? FacebookAppId { get; set; }
    public string? GAGameKey { get; set; }

    /// <summary>The analytics secret key: never logged, never shown.</summary>
    public string? GASecretKey { get; set; }
    public string? GadsmeAPIKey { get; set; }
}
