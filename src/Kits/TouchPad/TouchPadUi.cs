using System.Numerics;
using Engine.Rendering;
using Engine.Ui;

namespace Kits.TouchPad;

/// <summary>Builds the look of an on-screen stick: a see-through ring with a knob that follows the thumb.</summary>
public static class TouchPadUi
{
    /// <summary>Default diameter of a stick in reference units.</summary>
    public const float DefaultSize = 128f;

    /// <summary>Adds a stick named <paramref name="padName"/> under a canvas element, bottom-left unless placed otherwise.</summary>
    public static OnScreenPad Stick(UiParent parent, string padName, TouchPadKeys keys, UiLayout? layout = null)
    {
        var placement = layout ?? UiLayout.At(UiAnchor.BottomLeft, new Vector2(40, -40), new Vector2(DefaultSize));
        var size = placement.OffsetMax - placement.OffsetMin;
        var diameter = MathF.Min(size.X, size.Y) > 0 ? MathF.Min(size.X, size.Y) : DefaultSize;
        var ring = Ui.Image(parent, padName, Color.White.WithAlpha(0.18f), placement);
        ring.CornerRadius = diameter / 2f;
        ring.BorderColor = Color.White.WithAlpha(0.55f);
        ring.BorderWidth = 3f;
        var knob = Ui.Image(ring, "Knob", parent.Object.World.Ui.Theme.Primary.WithAlpha(0.9f), UiLayout.Centered(diameter * 0.42f, diameter * 0.42f));
        knob.CornerRadius = diameter * 0.21f;
        knob.RaycastTarget = false;
        var pad = ring.Owner.AddComponent<OnScreenPad>();
        pad.PadName = padName;
        pad.Keys = keys;
        pad.Knob = knob.GetComponent<UiRect>();
        return pad;
    }
}
