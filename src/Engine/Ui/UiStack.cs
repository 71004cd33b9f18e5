using System.Numerics;

namespace Engine.Ui;

/// <summary>Lines up its active children one after another (top to bottom, or left to right) with a spacing, each keeping its size; the line as a whole sits at <see cref="Alignment"/> inside the padding.</summary>
public sealed class UiStack : Component
{
    private bool horizontal;
    private float spacing = 12f;
    private float padding;
    private UiAnchor alignment = UiAnchor.TopLeft;

    // What the last arrangement was made for: done again only when the tree, a layout value or the space changed.
    private long arrangedAt = -1;
    private Rect arrangedIn;
    private float arrangedScale;

    /// <summary>Left to right instead of top to bottom.</summary>
    public bool Horizontal
    {
        get => horizontal;
        set => UiChanges.Set(this, ref horizontal, value);
    }

    /// <summary>Gap between children, in reference units.</summary>
    public float Spacing
    {
        get => spacing;
        set => UiChanges.Set(this, ref spacing, value);
    }

    /// <summary>Space kept free at the edges, in reference units.</summary>
    public float Padding
    {
        get => padding;
        set => UiChanges.Set(this, ref padding, value);
    }

    /// <summary>Where the line sits: for example <see cref="UiAnchor.BottomRight"/> for buttons ending at the right edge.</summary>
    public UiAnchor Alignment
    {
        get => alignment;
        set => UiChanges.Set(this, ref alignment, value);
    }

    /// <summary>Places the children inside this object's rectangle (pixels) at a scale in pixels per unit.</summary>
    internal void Arrange(Rect own, float scale)
    {
        var ui = World.Ui;
        if (arrangedAt == ui.TreeStamp && own == arrangedIn && scale == arrangedScale)
        {
            // Placing the children again would only move them by rounding: sizes are read back through the scale.
            return;
        }

        Place(own, scale);
        arrangedAt = ui.TreeStamp;
        arrangedIn = own;
        arrangedScale = scale;
    }

    private void Place(Rect own, float scale)
    {
        var children = Transform.Children;
        var axis = Horizontal ? Vector2.UnitX : Vector2.UnitY;
        var cross = Vector2.One - axis;
        var total = 0f;
        var count = 0;
        for (var i = 0; i < children.Count; i++)
        {
            if (RectOf(children[i]) is { } r)
            {
                total += Vector2.Dot(r.Resolve(own, scale).Size / scale, axis);
                count++;
            }
        }

        total += Spacing * Math.Max(0, count - 1);
        var align = Alignment.ToPoint();
        var available = Vector2.Dot(own.Size / scale, axis) - (2 * Padding);
        var along = Padding + ((available - total) * Vector2.Dot(align, axis));
        var anchor = align * cross;
        var crossOffset = cross * (Padding * (Vector2.One - (2 * align)));
        for (var i = 0; i < children.Count; i++)
        {
            if (RectOf(children[i]) is not { } r)
            {
                continue;
            }

            var size = r.Resolve(own, scale).Size / scale;
            r.AnchorMin = anchor;
            r.AnchorMax = anchor;
            r.Pivot = anchor;
            r.OffsetMin = crossOffset + (axis * along) - (size * anchor);
            r.OffsetMax = r.OffsetMin + size;
            along += Vector2.Dot(size, axis) + Spacing;
        }
    }

    private static UiRect? RectOf(Transform child) => child.Owner.ActiveSelf ? child.Owner.GetComponent<UiRect>() : null;
}
