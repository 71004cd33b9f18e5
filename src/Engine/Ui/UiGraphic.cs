using Engine.Rendering;

namespace Engine.Ui;

/// <summary>Something the UI draws in its object's rectangle; raycast targets also catch the pointer there.</summary>
public abstract class UiGraphic : Behaviour
{
    /// <summary>Colour (a tint for textures), multiplied by the groups' opacity.</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>Catches the pointer over its rectangle, hiding it from what lies beneath.</summary>
    public bool RaycastTarget { get; set; } = true;

    /// <summary>The rectangle in pixels.</summary>
    public Rect ScreenRect => UiGeometry.ScreenRectOf(Owner);

    internal abstract void Paint(in UiPaint paint);
}
