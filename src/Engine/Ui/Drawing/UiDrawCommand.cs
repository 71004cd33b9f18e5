using Engine.Rendering;

namespace Engine.Ui.Drawing;

/// <summary>One step of drawing the UI, in screen pixels; which fields matter depends on <see cref="Kind"/>.</summary>
public readonly record struct UiDrawCommand
{
    public UiDrawKind Kind { get; init; }

    /// <summary>Where, in pixels (for text: top-left of the run and its measured size).</summary>
    public Rect Rect { get; init; }

    /// <summary>Fill, stroke, text or tint colour, opacity already multiplied in.</summary>
    public Color Color { get; init; }

    /// <summary>Corner radius in pixels.</summary>
    public float Radius { get; init; }

    /// <summary>Outline width in pixels.</summary>
    public float Thickness { get; init; }

    /// <summary>The text of a run (one line, one style).</summary>
    public string? Text { get; init; }

    /// <summary>Font size in pixels.</summary>
    public float FontSize { get; init; }

    public bool Bold { get; init; }

    /// <summary>The texture to draw, when any.</summary>
    public Texture? Texture { get; init; }

    /// <summary>The part of the texture to draw, 0..1, top-left origin.</summary>
    public Rect Uv { get; init; }

    /// <summary>Share of a turn for a radial fill, 0..1.</summary>
    public float Amount { get; init; }

    /// <summary>A radial fill runs clockwise.</summary>
    public bool Clockwise { get; init; }

    /// <summary>The clip in force for this command, when <see cref="HasClip"/>.</summary>
    public Rect Clip { get; init; }

    public bool HasClip { get; init; }
}
