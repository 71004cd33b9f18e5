namespace Platform.Ads;

/// <summary>
/// Where the ad views draw: banners above every game canvas and the scene fade (the ad service draws over the whole
/// game, so a fade never dims an advert), full-screen adverts above those.
/// </summary>
public static class AdLayers
{
    /// <summary>The sort order of banner canvases.</summary>
    public const int BannerSortOrder = 11_000;

    /// <summary>The sort order of full-screen adverts and the test suite.</summary>
    public const int FullScreenSortOrder = 12_000;
}
