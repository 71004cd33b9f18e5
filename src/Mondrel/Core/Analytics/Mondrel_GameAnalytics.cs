using Engine.Assets;
using Platform.Analytics;
using TindralGames.Shared;

namespace TindralGames.Mondrel;

/// <summary>The analytics adapter: starts the analytics service and reports design, progression, resource and ad events.</summary>
public sealed class Mondrel_GameAnalytics : Behaviour
{
    private const string TindralAdSdkName = "TindralAd";

    // The entries of the analytics settings, in the order the mediation settings add them.
    private const int GoogleEntry = 0;
    private const int AppleEntry = 1;
    private const int AmazonEntry = 2;

    private IAnalyticsService Service => AnalyticsStandIn.ServiceOf(World);

    /// <summary>Starts the analytics service once.</summary>
    public void Initialize()
    {
        Say("Initializing GameAnalytics");
        AnalyticsTemplate.Register(World);
        World.Resources.Load<Template>(AnalyticsTemplate.Path)?.Instantiate(Owner.Transform);

        var service = Service;
        if (!service.IsStarted)
        {
            service.Start(new AnalyticsStart(PlatformEntry(MondrelSettings.GetPlatform()), SharedConstants.CORE_URL, MondrelSettings.GetSignature() ?? ""));
        }
    }

    /// <summary>A design event, such as a scene load.</summary>
    public void DesignEvent(string EventName)
    {
        Service.NewDesignEvent(EventName);
        Say("GameAnalytics: Design Event -> Event Name : " + EventName);
    }

    /// <summary>A level start.</summary>
    public void ProgressionStart(string EventName, int Index)
    {
        // A start is reported as a start; sending it as a completion would count every level begun as one finished.
        Service.NewProgressionEvent(ProgressionStatus.Start, EventName, Index);
        LogProgression(EventName, Index);
    }

    /// <summary>A level completed.</summary>
    public void ProgressionComplete(string EventName, int Index)
    {
        Service.NewProgressionEvent(ProgressionStatus.Complete, EventName, Decimal(Index));
        LogProgression(EventName, Index);
    }

    /// <summary>A level failed.</summary>
    public void ProgressionFail(string EventName, int Index)
    {
        Service.NewProgressionEvent(ProgressionStatus.Fail, EventName, Decimal(Index));
        LogProgression(EventName, Index);
    }

    /// <summary>Currency gained.</summary>
    public void ResourceAddedEvent(string Currency, float Amount, string ResourceType, string ItemId)
    {
        Service.NewResourceEvent(ResourceFlow.Source, Currency, Amount, ResourceType, ItemId);
        LogResource(Currency, Amount, ResourceType, ItemId);
    }

    /// <summary>Currency spent.</summary>
    public void ResourceSpentEvent(string Currency, float Amount, string ResourceType, string ItemId)
    {
        Service.NewResourceEvent(ResourceFlow.Sink, Currency, Amount, ResourceType, ItemId);
        LogResource(Currency, Amount, ResourceType, ItemId);
    }

    /// <summary>A spotlight campaign started playing.</summary>
    public void TindralAdDisplayed(string AppName)
    {
        Service.NewAdEvent(AdAction.Show, AdType.Video, TindralAdSdkName, AppName);
        LogAd(AppName);
    }

    /// <summary>The spotlight's play button was pressed.</summary>
    public void TindralAdClicked(string AppName)
    {
        Service.NewAdEvent(AdAction.Clicked, AdType.Video, TindralAdSdkName, AppName);
        LogAd(AppName);
    }

    private static int PlatformEntry(Platforms platform) => platform switch
    {
        Platforms.Apple => AppleEntry,
        Platforms.Amazon => AmazonEntry,
        _ => GoogleEntry,
    };

    private static string Decimal(int index) => index.ToString(System.Globalization.CultureInfo.InvariantCulture);

    private static void LogProgression(string eventName, int index) =>
        Say(string.Format(System.Globalization.CultureInfo.InvariantCulture, "GameAnalytics: Progression Event -> Event Name : {0} | Value : {1}", eventName, index));

    private static void LogResource(string currency, float amount, string resourceType, string itemId) =>
        Say(string.Format(System.Globalization.CultureInfo.InvariantCulture, "GameAnalytics: Resource Event -> Currency : {0} | Amount : {1} | Resource Type : {2} | Item Id : {3}", currency, amount, resourceType, itemId));

    // The campaign's name comes from the server: a line of the log gets no more of it than the event does.
    private static void LogAd(string appName) => Say("GameAnalytics: TindralAds Event -> App Name : " + AnalyticsText.Capped(appName));

    private static void Say(string message) => SharedUtils.Log(message, SharedUtils.MessageSource.Mondrel, SharedUtils.MessageTypes.Info);
}
