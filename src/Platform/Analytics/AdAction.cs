namespace Platform.Analytics;

/// <summary>What happened to an ad, as the analytics service numbers it.</summary>
public enum AdAction
{
    /// <summary>The player pressed the ad.</summary>
    Clicked = 1,

    /// <summary>The ad was shown.</summary>
    Show = 2,
}
