using System.Numerics;
using Engine.Ui.Drawing;
using Engine.Ui.Typography;

namespace Engine.Ui;

/// <summary>A text label: colour, size, weight, alignment in its rectangle, word wrapping, and rich-text tags shown as styles (or stripped when rich text is off).</summary>
public sealed class UiText : UiGraphic
{
    private string text = string.Empty;
    private LayoutKey cachedKey;
    private TextBlock? cached;

    /// <summary>Labels let the pointer through unless asked otherwise.</summary>
    public UiText()
    {
        RaycastTarget = false;
    }

    /// <summary>The text, tags included.</summary>
    public string Text
    {
        get => text;
        set => text = value ?? string.Empty;
    }

    /// <summary>Size in reference units (body text is 20).</summary>
    public float FontSize { get; set; } = 20f;

    /// <summary>Bold face for the whole label.</summary>
    public bool Bold { get; set; }

    /// <summary>Where the text block sits in the rectangle.</summary>
    public UiAnchor Alignment { get; set; } = UiAnchor.TopLeft;

    /// <summary>Wraps lines at the rectangle's width.</summary>
    public bool Wrap { get; set; } = true;

    /// <summary>Tags are read as styles; when off they are stripped.</summary>
    public bool RichText { get; set; } = true;

    /// <summary>The text as shown, without tags.</summary>
    public string PlainText => Typography.RichText.Strip(text);

    /// <summary>The size of the laid-out text in reference units, wrapped at a width in reference units (unwrapped without one).</summary>
    public Vector2 PreferredSize(float? width = null)
    {
        var scale = UiGeometry.ScaleOf(Owner);
        var block = LayoutFor(width is { } w ? w * scale : float.PositiveInfinity, FontSize * scale, World.Ui.TextMeasurer);
        return new Vector2(block.Width, block.Height) / scale;
    }

    internal override void Paint(in UiPaint paint)
    {
        var rect = paint.Rect;
        var block = LayoutFor(Wrap ? rect.Width : float.PositiveInfinity, FontSize * paint.Scale, paint.Measurer);
        var align = Alignment.ToPoint();
        var y = rect.Y + ((rect.Height - block.Height) * align.Y);
        foreach (var line in block.Lines)
        {
            var x = rect.X + ((rect.Width - line.Width) * align.X);
            foreach (var run in line.Runs)
            {
                var color = run.Color is { } tagged ? tagged.WithAlpha(tagged.A * Color.A * paint.Alpha) : Color.WithAlpha(Color.A * paint.Alpha);
                paint.List.Text(new Rect(x + run.X, y, run.Width, block.LineHeight), run.Text, FontSize * paint.Scale, run.Bold, color);
            }

            y += block.LineHeight;
        }
    }

    private TextBlock LayoutFor(float width, float fontSize, ITextMeasurer measurer)
    {
        var key = new LayoutKey(text, RichText, Bold, fontSize, width, measurer);
        if (cached is null || key != cachedKey)
        {
            cached = TextLayout.Layout(Runs(), fontSize, width, measurer);
            cachedKey = key;
        }

        return cached;
    }

    private IReadOnlyList<TextRun> Runs()
    {
        var runs = RichText ? Typography.RichText.Parse(text) : [new TextRun(Typography.RichText.Strip(text))];
        return Bold ? runs.Select(r => r with { Bold = true }).ToArray() : runs;
    }

    private readonly record struct LayoutKey(string Text, bool Rich, bool Bold, float FontSize, float Width, ITextMeasurer? Measurer);
}
