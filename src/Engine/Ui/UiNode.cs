namespace Engine.Ui;

/// <summary>One drawable or selectable element of a frame's flattened UI, with everything the tree above it decided.</summary>
internal struct UiNode
{
    public UiGraphic? Graphic;
    public UiSelectable? Selectable;
    public Canvas Canvas;
    public Rect Rect;
    public Rect Clip;
    public bool HasClip;
    public float Alpha;
    public float Scale;
    public bool Interactable;
    public bool Blocks;

    /// <summary>The modal rank of the root canvas the element is drawn in, or none for an ordinary canvas.</summary>
    public ModalRank? RootModal;

    /// <summary>For a graphic: the node of the nearest selectable at or above it, or -1.</summary>
    public int Handler;

    /// <summary>For a selectable: the last node of its object's subtree.</summary>
    public int End;

    /// <summary>The part of the rectangle not clipped away.</summary>
    public readonly Rect VisibleRect => HasClip ? Rect.Intersect(Clip) : Rect;

    /// <summary>A graphic that catches the pointer at the point.</summary>
    public readonly bool Catches(System.Numerics.Vector2 p) =>
        Graphic is { RaycastTarget: true } && Blocks && Rect.Contains(p) && (!HasClip || Clip.Contains(p));
}
