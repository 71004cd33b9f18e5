/*
 * Lets cases compare what reached the service with plain strings. Event methods append to Calls in
 * call order, while Start fills Starts, from which IsStarted and Session are derived. Events are
 * recorded even before a start, so an empty Calls means that the caller held them back.
 */
using Platform.Analytics;

namespace Mondrel.Tests.Analytics;

/// <summary>An analytics service that only records the calls it gets, as text.</summary>
internal sealed class RecordingAnalytics : IAnalyticsService
{
    public List<string> Calls { get; } = [];

    public List<AnalyticsStart> Starts { get; } = [];

    public bool IsStarted => Starts.Count > 0;

    public string Session => IsStarted ? "recorded-session" : "";

    /// <summary>
    /// Repeated starts are all kept, so a caller that starts twice is caught by a count.
    /// </summary>
    public void Start(AnalyticsStart start) => Starts.Add(start);

    public void NewDesignEvent(string eventName) => Calls.Add($"design {eventName}");

    public void NewProgressionEvent(ProgressionStatus status, string progression01, int score) => Calls.Add($"progression {status} {progression01} score {score}");

    /// <summary>
    /// The quotes mark the second level as text and set this overload apart from the one with a
    /// score.
    /// </summary>
    public void NewProgressionEvent(ProgressionStatus status, string progression01, string progression02) => Calls.Add($"progression {status} {progression01} second '{progression02}'");

    public void NewResourceEvent(ResourceFlow flow, string currency, float amount, string itemType, string itemId) => Calls.Add($"resource {flow} {currency} {amount} {itemType} {itemId}");

    public void NewAdEvent(AdAction action, AdType type, string adSdkName, string adPlacement) => Calls.Add($"ad {action} {type} {adSdkName} {adPlacement}");
}
