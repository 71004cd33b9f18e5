namespace Platform.Analytics;

/// <summary>Which way a currency moved, as the analytics service numbers it.</summary>
public enum ResourceFlow
{
    /// <summary>Currency gained.</summary>
    Source = 1,

    /// <summary>Currency spent.</summary>
    Sink = 2,
}
