namespace Platform.Ads;

/// <summary>
/// Where the ad views draw: banners above every game canvas, then the panels that dim the whole screen (so a banner
/// steps back behind them as it does behind a dialog), then the scene fade (a banner goes dark with the game), and
/// full-screen adverts above everything.
/// </summary>
public static class AdLayers
{
    /// <summary>The sort order of banner canvases.</summary>
    public const int BannerSortOrder = 11_000;

    /// <summary>The sort order of the game's full-screen panels (settings, store, the quit question), whose veil dims a banner too.</summary>
    public const int DimmingPanelSortOrder = 11_200;

    /// <summary>The sort order of the scene fade, over banners and panels, under full-screen adverts.</summary>
    public const int SceneFadeSortOrder = 11_500;

    /// <summary>The sort order of full-screen adverts and the test suite.</summary>
    public const int FullScreenSortOrder = 12_000;
}
