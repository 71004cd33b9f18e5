/*
 * Rebuilds the draw list from the flattened frame in node order, slotting the focus outline in
 * right after the focused subtree's last node, ahead of whatever follows it.
 */
using Engine.Ui.Drawing;

namespace Engine.Ui;

/// <summary>Turns a frame into draw commands: each graphic in order under its clip, and the focus outline over the focused control's subtree.</summary>
internal static class UiPainter
{
    public static void Paint(UiFrame frame, UiDrawList list, ITextMeasurer measurer, int focusedNode, UiTheme theme)
    {
        list.Clear();
        // Stays -1 without focus, which no index matches, so no outline is added.
        var focusEnd = focusedNode >= 0 ? frame[focusedNode].End : -1;
        for (var i = 0; i < frame.Count; i++)
        {
            var node = frame[i];
            if (node.Graphic is { } graphic && node.Alpha > 0f && !node.VisibleRect.IsEmpty)
            {
                list.SetClip(node.HasClip, node.Clip);
                graphic.Paint(new UiPaint(list, node.Rect, node.Alpha, node.Scale, measurer));
            }

            // Tested outside the graphic check, since the subtree's last node may itself draw
            // nothing.
            if (i == focusEnd)
            {
                PaintFocus(list, frame[focusedNode], theme);
            }
        }

        list.SetClip(false, default);
    }

    private static void PaintFocus(UiDrawList list, in UiNode node, UiTheme theme)
    {
        list.SetClip(node.HasClip, node.Clip);
        var gap = theme.FocusGap * node.Scale;
        var radius = node.Selectable?.TargetGraphic?.CornerRadius ?? 0f;
        // The negative inset grows the rectangle; the radius grows by the same gap, so 8 with a
        // gap of 2 gives 10, then scaled.
        list.Outline(node.Rect.Inset(-gap), theme.Focus, theme.FocusWidth * node.Scale, (radius + theme.FocusGap) * node.Scale);
    }
}
