namespace Engine.Ui;

/// <summary>One of the nine reference points of a rectangle: for placing elements and aligning text.</summary>
public enum UiAnchor
{
    TopLeft,
    Top,
    TopRight,
    Left,
    Center,
    Right,
    BottomLeft,
    Bottom,
    BottomRight,
}
