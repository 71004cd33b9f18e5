namespace Platform.Analytics;

/// <summary>The kind of ad, as the analytics service numbers it.</summary>
public enum AdType
{
    Video = 1,
}
