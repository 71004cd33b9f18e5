/*
 * Turns a dialog's data into scene objects on a canvas of its own and returns the root with the
 * button views. DialogService.Show calls Build and passes both results to Dialog.Attach; it also
 * looks views up by answer index, so they are stored in the order of Dialog.Buttons, not by place
 * on screen. Text is measured before the panel is sized, because the panel's height depends on the
 * wrapped text. A click goes through Dialog.Choose, as the keyboard's answers do.
 */
using System.Numerics;

namespace Engine.Ui.Dialogs;

/// <summary>Builds a dialog's look: a veil over the screen, a centred panel with the title, the wrapped message and the answers right-aligned, primary rightmost.</summary>
internal static class DialogView
{
    private const float MaxWidth = 560f;
    private const float Pad = 24f;
    private const float Gap = 12f;
    private const float ButtonHeight = 44f;

    public static (SceneObject Root, IReadOnlyList<UiButton> Buttons) Build(World world, Dialog dialog, int order)
    {
        var theme = world.Ui.Theme;
        var canvas = Ui.Canvas(world, "Dialog: " + dialog.Title, order);
        canvas.Layer = CanvasLayer.Dialog;
        canvas.IgnoresScreenInsets = true;
        canvas.Modal = dialog.Rank;
        canvas.Owner.KeepAcrossSceneLoads();
        Ui.Blocker(canvas);

        // At the default reference height a canvas is at least 720 units wide, so 560 wins; the
        // margin counts only below 592 units.
        var width = MathF.Min(MaxWidth, canvas.ReferenceRect.Width - 32f);
        var panel = Ui.Panel(canvas, "Panel");
        var title = Ui.Text(panel, dialog.Title, size: theme.HeadingSize, alignment: UiAnchor.TopLeft, bold: true);
        var message = Ui.Text(panel, dialog.Message, alignment: UiAnchor.TopLeft);
        var titleHeight = title.PreferredSize(width - (2 * Pad)).Y;
        var messageHeight = message.PreferredSize(width - (2 * Pad)).Y;
        title.GetComponent<UiRect>()!.Apply(UiLayout.Row(Pad, titleHeight, Pad));
        message.GetComponent<UiRect>()!.Apply(UiLayout.Row(Pad + titleHeight + Gap, messageHeight, Pad));
        // With a title 30 high and a message 60 high: 24 + 30 + 12 + 60 + 24 + 44 + 24 = 218.
        var height = Pad + titleHeight + Gap + messageHeight + (2 * Gap) + ButtonHeight + Pad;
        panel.GetComponent<UiRect>()!.Apply(UiLayout.Centered(width, height));

        var views = new UiButton[dialog.Buttons.Count];
        // Offset from the panel's right edge, so it falls as buttons are placed: after one 120
        // wide it goes from -24 to -156.
        var right = -Pad;
        foreach (var index in RightToLeft(dialog))
        {
            var answer = dialog.Buttons[index];
            // PrimaryIndex can point at a cancel answer when only destructive ones stand beside
            // it; that cancel then gets the primary style.
            var style = answer.Role == DialogRole.Destructive ? UiButtonStyle.Destructive : index == dialog.PrimaryIndex ? UiButtonStyle.Primary : UiButtonStyle.Secondary;
            var button = Ui.Button(panel, answer.Label, () => dialog.Choose(index), style: style);
            var buttonWidth = MathF.Max(120f, button.GetComponentInChildren<UiText>()!.PreferredSize().X + 40f);
            button.GetComponent<UiRect>()!.Apply(UiLayout.At(UiAnchor.BottomRight, new Vector2(right, -Pad), new Vector2(buttonWidth, ButtonHeight)));
            button.IsCancel = index == dialog.CancelIndex;
            right -= buttonWidth + Gap;
            views[index] = button;
        }

        return (canvas.Owner, views);
    }

    /// <summary>The answers from the right edge: the primary first, then the others last to first.</summary>
    private static IEnumerable<int> RightToLeft(Dialog dialog)
    {
        if (dialog.PrimaryIndex >= 0)
        {
            yield return dialog.PrimaryIndex;
        }

        for (var i = dialog.Buttons.Count - 1; i >= 0; i--)
        {
            if (i != dialog.PrimaryIndex)
            {
                yield return i;
            }
        }
    }
}
