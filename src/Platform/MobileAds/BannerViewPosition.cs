using Engine.Ui;

namespace Platform.MobileAds;

/// <summary>The service's banner position codes: 0 top, 1 bottom, 2 top-left, 3 top-right, 4 bottom-left, 5 bottom-right, 6 centre.</summary>
public static class BannerViewPosition
{
    /// <summary>The code of the centre of the screen.</summary>
    public const int Center = 6;

    /// <summary>The screen point of a code; false for a code the service does not know.</summary>
    public static bool TryAnchor(int code, out UiAnchor anchor)
    {
        anchor = code switch
        {
            0 => UiAnchor.Top,
            1 => UiAnchor.Bottom,
            2 => UiAnchor.TopLeft,
            3 => UiAnchor.TopRight,
            4 => UiAnchor.BottomLeft,
            5 => UiAnchor.BottomRight,
            6 => UiAnchor.Center,
            _ => UiAnchor.Bottom,
        };
        return code is >= 0 and <= Center;
    }
}
