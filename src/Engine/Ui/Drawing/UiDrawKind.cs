namespace Engine.Ui.Drawing;

/// <summary>What a draw command asks the host to do.</summary>
public enum UiDrawKind
{
    /// <summary>Fill <see cref="UiDrawCommand.Rect"/> with <see cref="UiDrawCommand.Color"/>, corners rounded by <see cref="UiDrawCommand.Radius"/>.</summary>
    FillRect,

    /// <summary>Stroke the inside of <see cref="UiDrawCommand.Rect"/> with <see cref="UiDrawCommand.Thickness"/> pixels, rounded by <see cref="UiDrawCommand.Radius"/>.</summary>
    Outline,

    /// <summary>Draw <see cref="UiDrawCommand.Text"/> with its top-left at the rect's corner, at <see cref="UiDrawCommand.FontSize"/> pixels.</summary>
    Text,

    /// <summary>Draw the <see cref="UiDrawCommand.Uv"/> part of <see cref="UiDrawCommand.Texture"/> over the rect, tinted by the colour.</summary>
    Texture,

    /// <summary>Fill a pie of the rect's ellipse from twelve o'clock: <see cref="UiDrawCommand.Amount"/> of a turn, textured when a texture is set.</summary>
    RadialFill,

    /// <summary>Clip what follows to the rect (already intersected with any enclosing clip).</summary>
    BeginClip,

    EndClip,
}
