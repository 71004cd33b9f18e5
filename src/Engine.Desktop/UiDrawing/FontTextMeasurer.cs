using System.Numerics;
using Engine.Ui.Drawing;

namespace Engine.Desktop.UiDrawing;

/// <summary>Measures text with the same fonts the window draws it with, so layouts fit what is seen.</summary>
internal sealed class FontTextMeasurer(FontLibrary fonts) : ITextMeasurer
{
    /// <inheritdoc />
    public Vector2 Measure(string text, float fontSize, bool bold) => fonts.Measure(text, fontSize, bold);
}
