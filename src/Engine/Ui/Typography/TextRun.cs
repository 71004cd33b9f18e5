using Engine.Rendering;

namespace Engine.Ui.Typography;

/// <summary>A stretch of text in one style: bold or not, and its own colour when a colour tag gave one.</summary>
public readonly record struct TextRun(string Text, bool Bold = false, Color? Color = null);
