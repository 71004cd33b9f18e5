namespace Platform.MobileAds;

/// <summary>A banner view's size in interface reference units; it grows and shrinks with the window's interface scale.</summary>
public sealed record BannerViewSize(int Width, int Height)
{
    /// <summary>The medium rectangle, 300 by 250.</summary>
    public static BannerViewSize MediumRectangle { get; } = new(300, 250);
}
