using System.Numerics;
using Engine.Rendering;
using Engine.Ui;

namespace Platform.Ads;

/// <summary>The small "Ad" mark every advert carries, so it is never mistaken for the game's own screen.</summary>
public static class AdBadge
{
    /// <summary>Adds the mark at a corner of the parent, offset inwards, of the given height in reference units.</summary>
    public static UiImage Add(UiParent parent, UiAnchor corner, Vector2 offset, float height)
    {
        var badge = Ui.Image(parent, "Ad Badge", Color.FromHex("#FFC400"), UiLayout.At(corner, offset, new Vector2(height * 1.5f, height)));
        badge.CornerRadius = height * 0.25f;
        badge.RaycastTarget = false;
        var label = Ui.Text(badge, "Ad", size: height * 0.7f, bold: true, color: Color.FromHex("#1A1A1A"));
        label.RaycastTarget = false;
        return badge;
    }
}
