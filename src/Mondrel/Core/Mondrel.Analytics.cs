namespace TindralGames.Mondrel;

public sealed partial class Mondrel
{
    /// <summary>A design event, such as a screen load; dropped before analytics has started.</summary>
    public void DesignEvent(string EventName) => _GameAnalytics?.DesignEvent(EventName);

    /// <summary>A level start.</summary>
    public void ProgressionStart(string EventName, int Index) => _GameAnalytics?.ProgressionStart(EventName, Index);

    /// <summary>A level completed.</summary>
    public void ProgressionComplete(string EventName, int Index) => _GameAnalytics?.ProgressionComplete(EventName, Index);

    /// <summary>A level failed.</summary>
    public void ProgressionFail(string EventName, int Index) => _GameAnalytics?.ProgressionFail(EventName, Index);

    /// <summary>Currency gained.</summary>
    public void ResourceAddedEvent(string Currency, float Amount, string ResourceType, string ItemId) =>
        _GameAnalytics?.ResourceAddedEvent(Currency, Amount, ResourceType, ItemId);

    /// <summary>Currency spent.</summary>
    public void ResourceSpentEvent(string Currency, float Amount, string ResourceType, string ItemId) =>
        _GameAnalytics?.ResourceSpentEvent(Currency, Amount, ResourceType, ItemId);

    /// <summary>A spotlight campaign started playing.</summary>
    public void TindralAdDisplayed(string appName) => _GameAnalytics?.TindralAdDisplayed(appName);

    /// <summary>The spotlight's play button was pressed.</summary>
    public void TindralAdClicked(string appName) => _GameAnalytics?.TindralAdClicked(appName);

    /// <summary>Accepts the mediation service's impression record; nothing is reported from it.</summary>
    public void IronsourceImpressionDataEvent(object? impressionData)
    {
    }
}
