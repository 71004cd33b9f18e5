using Engine.Ui.Drawing;

namespace Engine.Ui;

/// <summary>What a graphic needs to describe itself: the list to add to, its rectangle in pixels, the opacity of its groups and the canvas scale.</summary>
internal readonly record struct UiPaint(UiDrawList List, Rect Rect, float Alpha, float Scale, ITextMeasurer Measurer);
