namespace TindralGames.Shared;

/// <summary>The store-page addresses of the build; the app id is appended to each as it is.</summary>
public sealed record StoreAddresses(string GoogleAppDetails, string AppleApp, string AmazonApp)
{
    /// <summary>The public store pages.</summary>
    public static StoreAddresses Default { get; } = new(
        "https://play.google.com/store/apps/details?id=",
        "itms-apps://itunes.apple.com/app/id",
        "https://www.amazon.com/gp/mas/dl/android?p=");
}
