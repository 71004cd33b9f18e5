namespace Engine.Ui;

/// <summary>Bands at the top and bottom of the screen (reference units) that something else occupies, such as a banner; canvases lay out in what is left.</summary>
public readonly record struct UiInsets(float Top, float Bottom)
{
    /// <summary>No band taken.</summary>
    public static readonly UiInsets None = new(0, 0);
}
