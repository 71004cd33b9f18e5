using Engine.Rendering;

namespace Engine.Ui.Typography;

/// <summary>A run placed on a line: x from the line's start, measured width, in pixels.</summary>
internal readonly record struct LaidRun(string Text, bool Bold, Color? Color, float X, float Width);

/// <summary>One laid-out line.</summary>
internal sealed record TextLine(LaidRun[] Runs, float Width);

/// <summary>Laid-out text: lines of runs, the widest line's width and the total height, in pixels.</summary>
internal sealed record TextBlock(TextLine[] Lines, float Width, float LineHeight)
{
    public float Height => Lines.Length * LineHeight;
}
