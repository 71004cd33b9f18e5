namespace Platform.Analytics;

/// <summary>The analytics service: started once, then takes design, progression, resource and ad events.</summary>
public interface IAnalyticsService
{
    bool IsStarted { get; }

    /// <summary>This run's session id; empty until started.</summary>
    string Session { get; }

    /// <summary>Starts the service; a second call does nothing.</summary>
    void Start(AnalyticsStart start);

    void NewDesignEvent(string eventName);

    /// <summary>A progression event with a first level and a score.</summary>
    void NewProgressionEvent(ProgressionStatus status, string progression01, int score);

    /// <summary>A progression event with a first and a second level.</summary>
    void NewProgressionEvent(ProgressionStatus status, string progression01, string progression02);

    void NewResourceEvent(ResourceFlow flow, string currency, float amount, string itemType, string itemId);

    void NewAdEvent(AdAction action, AdType type, string adSdkName, string adPlacement);
}
