namespace Platform.Analytics;

/// <summary>The kind of ad, as the analytics service numbers it.</summary>
public enum AdType
{
    /// <summary>A video ad.</summary>
    Video = 1,
}
