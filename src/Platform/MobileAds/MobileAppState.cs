namespace Platform.MobileAds;

/// <summary>Where the application stands for the mobile-ads service; the numbers are the service's own codes.</summary>
public enum MobileAppState
{
    /// <summary>The window lost the focus or was minimised.</summary>
    Background = 0,

    /// <summary>The window is back in front with the focus.</summary>
    Foreground = 1,
}
