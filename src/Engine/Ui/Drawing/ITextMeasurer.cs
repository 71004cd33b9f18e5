using System.Numerics;

namespace Engine.Ui.Drawing;

/// <summary>Measures text the way the host draws it; the host sets its own on <see cref="UiSystem.TextMeasurer"/>. Main thread only.</summary>
public interface ITextMeasurer
{
    /// <summary>Width of the single-line text and the height of one line, in pixels, at the font size in pixels.</summary>
    Vector2 Measure(string text, float fontSize, bool bold);
}
