using System.Numerics;
using Engine.Ui;

namespace FixIt.Demo;

/// <summary>The demo's screen layer: a panel naming the box under the pointer and a button that repaints the boxes.</summary>
internal static class DemoHud
{
    /// <summary>Builds the canvas over the scene.</summary>
    public static void Build(World world, PointerPicker picker, IReadOnlyList<PickableBox> boxes)
    {
        var theme = world.Ui.Theme;
        var canvas = Ui.Canvas(world, "Demo HUD");

        var panel = Ui.Panel(canvas, "Info", UiLayout.At(UiAnchor.TopLeft, new Vector2(16, 16), new Vector2(360, 132)));
        Ui.Text(panel, "Fix-It House engine demo", UiLayout.Row(theme.Padding, 32, theme.Padding), theme.HeadingSize * 0.8f, UiAnchor.Left, bold: true);
        Ui.Text(panel, "Point at a box to pick it, click to spin it.", UiLayout.Row(54, 24, theme.Padding), theme.SmallSize, UiAnchor.Left, color: theme.MutedText);
        var readout = Ui.Text(panel, string.Empty, UiLayout.Row(86, 28, theme.Padding), theme.BodySize, UiAnchor.Left);
        readout.Owner.AddComponent(new PickReadout { Picker = picker, Label = readout });

        var painter = new BoxRepainter(boxes);
        Ui.Button(canvas, "Repaint boxes", painter.Repaint, UiLayout.At(UiAnchor.BottomRight, new Vector2(-16, -16), new Vector2(220, 56)));
    }
}
