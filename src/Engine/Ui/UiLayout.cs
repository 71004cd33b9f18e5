using System.Numerics;

namespace Engine.Ui;

/// <summary>A placement for a <see cref="UiRect"/>: anchors in the parent (0..1, top-left origin), corner offsets in reference units and a pivot.</summary>
public readonly record struct UiLayout(Vector2 AnchorMin, Vector2 AnchorMax, Vector2 OffsetMin, Vector2 OffsetMax, Vector2 Pivot)
{
    /// <summary>Covers the whole parent.</summary>
    public static UiLayout Fill => Stretch();

    /// <summary>Covers the parent less the given margins (reference units).</summary>
    public static UiLayout Stretch(float left = 0, float top = 0, float right = 0, float bottom = 0) =>
        new(Vector2.Zero, Vector2.One, new Vector2(left, top), new Vector2(-right, -bottom), new Vector2(0.5f));

    /// <summary>A fixed size whose pivot (the same point of the element as the anchor) sits at the parent's anchor point moved by offset.</summary>
    public static UiLayout At(UiAnchor anchor, Vector2 offset, Vector2 size)
    {
        var point = anchor.ToPoint();
        var min = offset - (size * point);
        return new UiLayout(point, point, min, min + size, point);
    }

    /// <summary>A fixed size centred in the parent.</summary>
    public static UiLayout Centered(float width, float height) => At(UiAnchor.Center, Vector2.Zero, new Vector2(width, height));

    /// <summary>A full-width row (less the side margins) whose top lies the given distance below the parent's top.</summary>
    public static UiLayout Row(float top, float height, float margin = 0) =>
        new(Vector2.Zero, new Vector2(1, 0), new Vector2(margin, top), new Vector2(-margin, top + height), new Vector2(0.5f, 0));

    /// <summary>A band along the parent's bottom edge, of the given height.</summary>
    public static UiLayout BottomBand(float height, float inset = 0) =>
        new(new Vector2(0, 1), Vector2.One, new Vector2(inset, -inset - height), new Vector2(-inset, -inset), new Vector2(0.5f, 1));
}
