namespace TindralGames.Shared;

public static partial class SharedUtils
{
    /// <summary>The store-page addresses OpenAppURL uses; a build setting.</summary>
    public static StoreAddresses StoreAddresses { get; set; } = StoreAddresses.Default;

    /// <summary>Opens the store page of the app for this build's platform through the engine's link opener; nothing on UDP.</summary>
    public static void OpenAppURL(string appID)
    {
        var address = Platform switch
        {
            Platforms.Google => StoreAddresses.GoogleAppDetails,
            Platforms.Apple => StoreAddresses.AppleApp,
            Platforms.Amazon => StoreAddresses.AmazonApp,
            _ => null,
        };
        if (address is not null && World.HasCurrent)
        {
            World.Current.App.OpenUrl(address + appID);
        }
    }
}
