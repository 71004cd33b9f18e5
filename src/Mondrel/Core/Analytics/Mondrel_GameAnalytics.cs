namespace TindralGames.Mondrel;

/// <summary>The analytics adapter: starts the analytics service and reports design, progression, resource and ad events.</summary>
public sealed class Mondrel_GameAnalytics : Behaviour
{
    /// <summary>Starts the analytics service once.</summary>
    public void Initialize()
    {
    }

    /// <summary>A design event, such as a scene load.</summary>
    public void DesignEvent(string EventName)
    {
    }

    /// <summary>A level start.</summary>
    public void ProgressionStart(string EventName, int Index)
    {
    }

    /// <summary>A level completed.</summary>
    public void ProgressionComplete(string EventName, int Index)
    {
    }

    /// <summary>A level failed.</summary>
    public void ProgressionFail(string EventName, int Index)
    {
    }

    /// <summary>Currency gained.</summary>
    public void ResourceAddedEvent(string Currency, float Amount, string ResourceType, string ItemId)
    {
    }

    /// <summary>Currency spent.</summary>
    public void ResourceSpentEvent(string Currency, float Amount, string ResourceType, string ItemId)
    {
    }

    /// <summary>A spotlight campaign started playing.</summary>
    public void TindralAdDisplayed(string AppName)
    {
    }

    /// <summary>The spotlight's play button was pressed.</summary>
    public void TindralAdClicked(string AppName)
    {
    }
}
