using Engine.Core;

namespace Platform.Analytics;

/// <summary>The analytics service's own scene object: it carries the run's session id once the service has started.</summary>
public sealed class AnalyticsSessionCarrier : Behaviour
{
    /// <summary>The session of the world's analytics service; empty until it has started.</summary>
    public string Session => PlatformServices.For(World).Has<IAnalyticsService>() ? AnalyticsStandIn.ServiceOf(World).Session : "";
}
