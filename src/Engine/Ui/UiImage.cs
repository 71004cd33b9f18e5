using Engine.Rendering;

namespace Engine.Ui;

/// <summary>A filled shape or a texture, with a fill amount, rounded corners and an optional border.</summary>
public sealed class UiImage : UiGraphic
{
    private float fillAmount = 1f;

    /// <summary>The texture, or none for a plain colour.</summary>
    public Texture? Texture { get; set; }

    /// <summary>How a partial fill is shown.</summary>
    public UiFillMethod FillMethod { get; set; }

    /// <summary>Share shown, 0..1.</summary>
    public float FillAmount
    {
        get => fillAmount;
        set => fillAmount = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Fill from the opposite edge, or anticlockwise.</summary>
    public bool FillReversed { get; set; }

    /// <summary>Corner radius in reference units (plain colours only).</summary>
    public float CornerRadius { get; set; }

    public Color BorderColor { get; set; } = Color.Clear;

    /// <summary>Border width in reference units; 0 for none.</summary>
    public float BorderWidth { get; set; }

    internal override void Paint(in UiPaint paint)
    {
        var color = Color.WithAlpha(Color.A * paint.Alpha);
        var radius = CornerRadius * paint.Scale;
        if (FillMethod == UiFillMethod.Radial && fillAmount < 1f)
        {
            paint.List.RadialFill(paint.Rect, color, Texture, fillAmount, clockwise: !FillReversed);
        }
        else if (fillAmount > 0f)
        {
            var (rect, uv) = FilledPart(paint.Rect);
            if (Texture is null)
            {
                paint.List.FillRect(rect, color, radius);
            }
            else
            {
                paint.List.Texture(rect, Texture, uv, color);
            }
        }

        paint.List.Outline(paint.Rect, BorderColor.WithAlpha(BorderColor.A * paint.Alpha), BorderWidth * paint.Scale, radius);
    }

    private (Rect Rect, Rect Uv) FilledPart(Rect r)
    {
        var a = fillAmount;
        return FillMethod switch
        {
            UiFillMethod.Horizontal when FillReversed => (new Rect(r.Right - (r.Width * a), r.Y, r.Width * a, r.Height), new Rect(1 - a, 0, a, 1)),
            UiFillMethod.Horizontal => (r with { Width = r.Width * a }, new Rect(0, 0, a, 1)),
            UiFillMethod.Vertical when FillReversed => (r with { Height = r.Height * a }, new Rect(0, 0, 1, a)),
            UiFillMethod.Vertical => (new Rect(r.X, r.Bottom - (r.Height * a), r.Width, r.Height * a), new Rect(0, 1 - a, 1, a)),
            _ => (r, new Rect(0, 0, 1, 1)),
        };
    }
}
