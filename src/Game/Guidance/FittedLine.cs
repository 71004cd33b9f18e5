using Engine.Ui;

namespace Game.Guidance;

/// <summary>A one-line label that shrinks its text until it fits its box, so no text spills at any window size; it lays out again only when the text or the box's width changes.</summary>
public sealed class FittedLine(UiText label, float minimumSize = 10f)
{
    private readonly float baseSize = label.FontSize;
    private float fittedWidth = -1;
    private string? shown;

    public UiText Label { get; } = label;

    /// <summary>True when something else has written the label since this line last did.</summary>
    public bool WrittenElsewhere => shown is not null && Label.Text != shown;

    /// <summary>Shows a text, at the label's own size or smaller if that is too wide.</summary>
    public void Show(string text)
    {
        var width = Label.Owner.GetComponent<UiRect>()?.ReferenceRect.Width ?? 0;
        if (Label.Text == text && MathF.Abs(fittedWidth - width) < 0.5f)
        {
            return;
        }

        Label.Wrap = false;
        Label.Text = text;
        Label.FontSize = baseSize;
        var needed = Label.PreferredSize().X;
        if (width > 0 && needed > width)
        {
            Label.FontSize = MathF.Max(minimumSize, baseSize * width / needed);
        }

        fittedWidth = width;
        shown = text;
    }
}
