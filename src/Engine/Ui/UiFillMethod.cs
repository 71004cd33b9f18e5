namespace Engine.Ui;

/// <summary>How an image shows less than its whole when its fill amount is below 1.</summary>
public enum UiFillMethod
{
    /// <summary>From the left edge (the right when reversed).</summary>
    Horizontal,

    /// <summary>From the bottom edge (the top when reversed).</summary>
    Vertical,

    /// <summary>A pie from twelve o'clock, clockwise (anticlockwise when reversed).</summary>
    Radial,
}
