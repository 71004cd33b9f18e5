namespace TindralGames.Shared;

public static partial class SharedUtils
{
    /// <summary>The store-page addresses OpenAppURL uses in the current world; a build setting.</summary>
    public static StoreAddresses StoreAddresses { get => SharedSession.Current.StoreAddresses; set => SharedSession.Current.StoreAddresses = value; }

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
        if (address is not null && SharedSession.CurrentOrNone is { } session)
        {
            session.World.App.OpenUrl(address + appID);
        }
    }
}
