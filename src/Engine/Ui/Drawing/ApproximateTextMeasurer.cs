using System.Numerics;

namespace Engine.Ui.Drawing;

/// <summary>A measurer without a font, for headless runs: every character is 0.55 of the size wide (0.6 bold), a line 1.2 of it high.</summary>
public sealed class ApproximateTextMeasurer : ITextMeasurer
{
    /// <summary>One shared instance; it keeps no state.</summary>
    public static readonly ApproximateTextMeasurer Instance = new();

    /// <inheritdoc />
    public Vector2 Measure(string text, float fontSize, bool bold) =>
        new(text.Length * fontSize * (bold ? 0.6f : 0.55f), fontSize * 1.2f);
}
