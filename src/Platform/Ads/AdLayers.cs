namespace Platform.Ads;

/// <summary>Where the ad views draw: banners above every game canvas, full-screen adverts above those.</summary>
public static class AdLayers
{
    /// <summary>The sort order of banner canvases.</summary>
    public const int BannerSortOrder = 4000;

    /// <summary>The sort order of full-screen adverts and the test suite.</summary>
    public const int FullScreenSortOrder = 5000;
}
