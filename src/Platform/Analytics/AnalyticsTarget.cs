namespace Platform.Analytics;

/// <summary>The device family an analytics key set belongs to.</summary>
public enum AnalyticsTarget
{
    /// <summary>Android devices (also the Amazon store).</summary>
    Android = 0,

    /// <summary>Apple devices.</summary>
    iOS = 1,
}
