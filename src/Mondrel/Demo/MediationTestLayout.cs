using System.Numerics;
using Engine.Ui;
using Platform.Ads;
using Platform.MobileAds;

namespace TindralGames.Mondrel;

/// <summary>Where the test scene's content goes in pixels, and at what scale, to stay clear of the banner's band and the medium rectangle.</summary>
internal readonly record struct MediationTestPlacement(Rect Area, float Scale);

/// <summary>
/// Finds the largest clear area beside the advert spaces the settings name (the banner's band along the top or the
/// bottom, and the medium rectangle at its anchor, wherever it lands with and without the band) and fits the content
/// in it, shrunk where the area is smaller than the content.
/// </summary>
internal static class MediationTestLayout
{
    // Pixels kept between the content and an advert, at one unit per pixel.
    private const float Gap = 8f;

    /// <summary>The content's area and scale on a screen of the given pixels, with a band of the given reference height.</summary>
    public static MediationTestPlacement Place(Vector2 screen, float band, bool bandOnTop, UiAnchor mrec, Vector2 content)
    {
        var full = Canvas.ScaleFor(screen.X, screen.Y);
        var bandPixels = MathF.Min(band * full, screen.Y);
        var free = new Rect(0, bandOnTop ? bandPixels : 0, screen.X, screen.Y - bandPixels);
        var whole = new Rect(0, 0, screen.X, screen.Y);
        // The rectangle lays out in the screen less the band while the banner shows, and in the whole screen otherwise.
        var advert = Union(MrecRect(whole, mrec), MrecRect(free, mrec));
        var gap = Gap * full;
        var left = advert.X - gap;
        var right = advert.Right + gap;
        var top = advert.Y - gap;
        var bottom = advert.Bottom + gap;
        Rect[] candidates =
        [
            Rect.FromCorners(free.Min, new Vector2(left, free.Bottom)),
            Rect.FromCorners(new Vector2(right, free.Y), free.Max),
            Rect.FromCorners(free.Min, new Vector2(free.Right, top)),
            Rect.FromCorners(new Vector2(free.X, bottom), free.Max),
        ];

        // Where no area is left at all the content still gets a sliver of the screen rather than none.
        var best = new MediationTestPlacement(free, full * 0.01f);
        foreach (var area in candidates)
        {
            var scale = MathF.Min(full, MathF.Min(area.Width / content.X, area.Height / content.Y));
            if (scale > best.Scale)
            {
                best = new MediationTestPlacement(area, scale);
            }
        }

        var size = content * best.Scale;
        var corner = best.Area.Center - (size * 0.5f);
        return best with { Area = new Rect(corner.X, corner.Y, size.X, size.Y) };
    }

    private static Rect MrecRect(Rect canvas, UiAnchor anchor)
    {
        var scale = Canvas.ScaleFor(canvas.Width, canvas.Height);
        var size = new Vector2(BannerViewSize.MediumRectangle.Width, BannerViewSize.MediumRectangle.Height) * scale;
        var point = anchor.ToPoint();
        var min = canvas.Min + (canvas.Size * point) + (BannerAdView.EdgeInset(anchor) * scale) - (size * point);
        return new Rect(min.X, min.Y, size.X, size.Y);
    }

    private static Rect Union(Rect a, Rect b) => Rect.FromCorners(Vector2.Min(a.Min, b.Min), Vector2.Max(a.Max, b.Max));
}
