/*
 * Lists the keys that PlatformForm.Apply loops over to read the posted form, and the placement
 * names that DocumentCheck.Problem accepts. The keys also form the names of the form's fields, so
 * the two must be changed together.
 */
namespace ConfigServer.Console.Documents;

/// <summary>The keys of a platform document that the form edits, spelled as the game reads them.</summary>
internal static class DocumentFields
{
    public static readonly IReadOnlyList<(string Key, string Label)> Switches =
    [
        ("IsShowAdsEnabled", "Advertisements"),
        ("IsTestAdsEnabled", "Test ads"),
        ("IsShowCrossPromoEnabled", "Cross-promotion (spotlight)"),
        ("IsLogsEnabled", "Logs"),
        ("IsUniversalCampaignPoolActive", "Universal campaign pool"),
    ];

    public static readonly IReadOnlyList<(string Key, string Label, bool Whole)> AdSettings =
    [
        ("AdTimer", "Interstitial timer (AdTimer, seconds)", false),
        ("BannerSize", "Banner size code", true),
        ("BannerPosition", "Banner position code", true),
        ("MRECPosition", "MREC position code", true),
    ];

    /// <summary>
    /// Each key stands for two form fields, one for a new value and one ending in ".clear" that
    /// removes the stored value.
    /// </summary>
    public static readonly IReadOnlyList<string> AdIds =
        ["ISKey", "AdmobAppId", "AdmobAppOpenid", "AdmobMrecid", "FacebookAppId", "GAGameKey", "GASecretKey", "GadsmeAPIKey"];

    /// <summary>
    /// Read from the enum, so a name added there is accepted by DocumentCheck without an edit here.
    /// </summary>
    public static IReadOnlyList<string> PlacementNames { get; } = Enum.GetNames<TindralGames.Shared.PlacementNames>();

    public static IReadOnlyList<string> CampaignTypes { get; } = Enum.GetNames<TindralGames.Tessel.Settings.CampaignType>();
}
