/*
 * Builds the popup that Show opens and Hide destroys. The full-screen button is created before the
 * panel, so the panel lies on top and only presses outside it reach Hide. Choosing an option goes
 * through Choose, which closes the list before setting the value.
 */
using System.Numerics;
using Engine.Rendering;

namespace Engine.Ui;

/// <summary>The open list: a popup canvas with an invisible full-screen "back" button that closes it, and one button per option under (or above) the drop-down.</summary>
public sealed partial class UiDropdown
{
    private const float ListPadding = 4f;

    private SceneObject BuildList()
    {
        var ui = World.Ui;
        var theme = ui.Theme;
        var canvas = Ui.Canvas(World, Name + " List");
        canvas.Layer = CanvasLayer.Popup;
        canvas.ReferenceHeight = Owner.GetComponentInParent<Canvas>()?.ReferenceHeight ?? Canvas.DefaultReferenceHeight;

        var outside = Ui.Image(canvas, "Outside", Color.Clear).Owner.AddComponent<UiButton>();
        outside.IsCancel = true;
        outside.Navigable = false;
        outside.OnClick.AddListener(Hide);

        // Converts pixels to the popup canvas's reference units, in which the layouts below are
        // given.
        var anchor = ScreenRect.Scaled(1f / canvas.Scale);
        var screen = canvas.ReferenceRect;
        var itemHeight = MathF.Max(anchor.Height, 24f);
        var height = (Options.Count * itemHeight) + (2 * ListPadding);
        var top = anchor.Bottom + 2f;
        if (top + height > screen.Bottom)
        {
            // For a drop-down at y 1000, 30 high, on a 1080 screen, a list of 128 would end at
            // 1160, so it goes above, at 870. If neither side has room, it is pushed up from the
            // bottom edge, but not past 0.
            top = anchor.Y - height - 2f >= 0 ? anchor.Y - height - 2f : MathF.Max(0, screen.Bottom - height);
        }

        var panel = Ui.Panel(canvas, "Options", UiLayout.At(UiAnchor.TopLeft, new Vector2(anchor.X, top), new Vector2(anchor.Width, height)));
        UiButton? chosen = null;
        for (var i = 0; i < Options.Count; i++)
        {
            // A copy per pass; the lambda would otherwise see the loop variable's final value.
            var index = i;
            var style = i == value ? UiButtonStyle.Primary : UiButtonStyle.Secondary;
            var place = UiLayout.At(UiAnchor.TopLeft, new Vector2(ListPadding, ListPadding + (i * itemHeight)), new Vector2(anchor.Width - (2 * ListPadding), itemHeight));
            var item = Ui.Button(panel, Options[i], () => Choose(index), place, style);
            item.GetComponentInChildren<UiText>()!.Alignment = UiAnchor.Left;
            chosen = i == value ? item : chosen;
        }

        ui.SetFocus(chosen, ui.FocusVisible);
        return canvas.Owner;
    }
}
