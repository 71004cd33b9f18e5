using System.Numerics;

namespace Engine.Ui;

/// <summary>The rectangle of a UI element: anchors in the parent's rectangle (0..1, top-left origin) plus corner offsets in reference units.</summary>
public sealed class UiRect : Component
{
    private Vector2 anchorMin;
    private Vector2 anchorMax = Vector2.One;
    private Vector2 offsetMin;
    private Vector2 offsetMax;
    private Vector2 pivot = new(0.5f);

    // The last screen rectangle worked out, kept while the tree, every layout value and the screen size stay the same.
    private long knownAt = -1;
    private int knownWidth;
    private int knownHeight;
    private Rect known;

    /// <summary>The parent-relative point (0..1) the top-left corner hangs from.</summary>
    public Vector2 AnchorMin
    {
        get => anchorMin;
        set => UiChanges.Set(this, ref anchorMin, value);
    }

    /// <summary>The parent-relative point (0..1) the bottom-right corner hangs from.</summary>
    public Vector2 AnchorMax
    {
        get => anchorMax;
        set => UiChanges.Set(this, ref anchorMax, value);
    }

    /// <summary>Top-left corner offset from its anchor, in reference units.</summary>
    public Vector2 OffsetMin
    {
        get => offsetMin;
        set => UiChanges.Set(this, ref offsetMin, value);
    }

    /// <summary>Bottom-right corner offset from its anchor, in reference units.</summary>
    public Vector2 OffsetMax
    {
        get => offsetMax;
        set => UiChanges.Set(this, ref offsetMax, value);
    }

    /// <summary>The element's own reference point (0..1) that <see cref="AnchoredPosition"/> places and size changes keep still.</summary>
    public Vector2 Pivot
    {
        get => pivot;
        set => UiChanges.Set(this, ref pivot, value);
    }

    /// <summary>How much bigger than the anchored area the rectangle is, in reference units.</summary>
    public Vector2 SizeDelta
    {
        get => OffsetMax - OffsetMin;
        set
        {
            var position = AnchoredPosition;
            OffsetMin = position - (value * Pivot);
            OffsetMax = OffsetMin + value;
        }
    }

    /// <summary>The pivot's offset from the anchors' matching point, in reference units.</summary>
    public Vector2 AnchoredPosition
    {
        get => OffsetMin + (SizeDelta * Pivot);
        set
        {
            var size = SizeDelta;
            OffsetMin = value - (size * Pivot);
            OffsetMax = OffsetMin + size;
        }
    }

    /// <summary>The rectangle on screen in pixels, from the parent's rectangle at the canvas's scale.</summary>
    public Rect ScreenRect => UiGeometry.ScreenRectOf(Owner);

    /// <summary>The rectangle in reference units.</summary>
    public Rect ReferenceRect => ScreenRect.Scaled(1f / UiGeometry.ScaleOf(Owner));

    /// <summary>Takes a placement.</summary>
    public UiRect Apply(UiLayout layout)
    {
        AnchorMin = layout.AnchorMin;
        AnchorMax = layout.AnchorMax;
        OffsetMin = layout.OffsetMin;
        OffsetMax = layout.OffsetMax;
        Pivot = layout.Pivot;
        return this;
    }

    internal Rect? KnownScreenRect() =>
        knownAt == World.Ui.TreeStamp && knownWidth == World.Screen.Width && knownHeight == World.Screen.Height ? known : null;

    internal void KeepScreenRect(Rect rect)
    {
        known = rect;
        knownAt = World.Ui.TreeStamp;
        knownWidth = World.Screen.Width;
        knownHeight = World.Screen.Height;
    }

    /// <summary>This rectangle inside a parent rectangle in pixels at a scale in pixels per unit.</summary>
    internal Rect Resolve(Rect parent, float scale)
    {
        var min = parent.Min + (parent.Size * anchorMin) + (offsetMin * scale);
        var max = parent.Min + (parent.Size * anchorMax) + (offsetMax * scale);
        return Rect.FromCorners(min, max);
    }
}
