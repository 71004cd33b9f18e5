using Engine.Rendering;

namespace Engine.Ui;

/// <summary>A texture drawn as it is (a video frame, a render target), or a plain colour while it has none.</summary>
public sealed class UiRawImage : UiGraphic
{
    public Texture? Texture { get; set; }

    /// <summary>The part of the texture shown, 0..1, top-left origin.</summary>
    public Rect UvRect { get; set; } = new(0, 0, 1, 1);

    internal override void Paint(in UiPaint paint)
    {
        var color = Color.WithAlpha(Color.A * paint.Alpha);
        if (Texture is null)
        {
            paint.List.FillRect(paint.Rect, color, 0);
        }
        else
        {
            paint.List.Texture(paint.Rect, Texture, UvRect, color);
        }
    }
}
