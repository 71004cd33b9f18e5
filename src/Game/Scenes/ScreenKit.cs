using Engine.Core;
using System.Numerics;
using Engine.Rendering;
using Game.Levels;
using Engine.Ui;
using Game.Art;
using Game.Templates;

namespace Game.Scenes;

/// <summary>The pieces every menu screen is built from, so the screens share one look: titles with a soft shadow, the coin badge, icon buttons and the back / forward buttons in the bottom corners.</summary>
internal static class ScreenKit
{
    /// <summary>Distance of the screen's elements from its edges, in reference units.</summary>
    public const float Edge = 24f;

    public const float BottomButtonHeight = 52f;

    private static readonly Vector2 ShadowOffset = new(2, 2);

    /// <summary>Gives a control the keyboard focus when the screen (or panel) it belongs to is shown.</summary>
    public static void FocusOnShow(UiParent panel, UiSelectable target) =>
        panel.Object.AddComponent(new PanelFocus { Target = target });

    /// <summary>Bold white text over a soft dark shadow, readable over the 3D views.</summary>
    public static UiText Title(UiParent parent, string text, UiLayout layout, float size, UiAnchor alignment = UiAnchor.Left)
    {
        var holder = Ui.Container(parent, "Title: " + text, layout);
        var shadow = Ui.Text(holder, text, UiLayout.Stretch(ShadowOffset.X, ShadowOffset.Y, -ShadowOffset.X, -ShadowOffset.Y), size, alignment, bold: true, color: LevelPalette.Panel.WithAlpha(0.55f));
        shadow.Owner.Name = "Shadow";
        var label = Ui.Text(holder, text, UiLayout.Fill, size, alignment, bold: true);
        label.Owner.Name = "Text";
        holder.Owner.AddComponent(new ShadowFollows { Source = label, Shadow = shadow });
        return label;
    }

    /// <summary>The coin balance in a rounded pill at the top right; answers the label that shows the amount.</summary>
    public static UiText CoinBadge(UiParent parent)
    {
        var theme = parent.Object.World.Ui.Theme;
        var pill = Ui.Panel(parent, "Coins", UiLayout.At(UiAnchor.TopRight, new Vector2(-Edge, Edge), new Vector2(156, 48)));
        pill.CornerRadius = 24;
        Ui.Image(pill, "Coin icon", Color.White, UiLayout.At(UiAnchor.Left, new Vector2(10, 0), new Vector2(32, 32)), StoreIcons.CoinTexture).RaycastTarget = false;
        var amount = Ui.Text(pill, "0", UiLayout.Stretch(50, 0, 18, 0), theme.HeadingSize, UiAnchor.Right, bold: true);
        amount.Owner.Name = "Amount";
        return amount;
    }

    /// <summary>A tinted icon that lets the pointer through.</summary>
    public static UiImage Icon(UiParent parent, Texture icon, Color tint, UiLayout layout)
    {
        var image = Ui.Image(parent, icon.Name + " icon", tint, layout, icon);
        image.RaycastTarget = false;
        return image;
    }

    /// <summary>A square button with an icon above a small caption.</summary>
    public static UiButton IconButton(UiParent parent, string caption, Texture icon, Action onClick, UiLayout layout)
    {
        var theme = parent.Object.World.Ui.Theme;
        var button = Ui.Button(parent, caption, onClick, layout, UiButtonStyle.Secondary);
        var label = Label(button);
        label.FontSize = theme.SmallSize;
        label.Alignment = UiAnchor.Bottom;
        label.GetComponent<UiRect>()!.Apply(UiLayout.Stretch(2, 0, 2, 6));
        Icon(button, icon, theme.SecondaryText, UiLayout.At(UiAnchor.Top, new Vector2(0, 9), new Vector2(30, 30)));
        return button;
    }

    /// <summary>A wide button with an icon at its left and the label beside it.</summary>
    public static UiButton WideIconButton(UiParent parent, string label, Texture icon, Action onClick, UiLayout layout, UiButtonStyle style)
    {
        var theme = parent.Object.World.Ui.Theme;
        var button = Ui.Button(parent, label, onClick, layout, style);
        Label(button).GetComponent<UiRect>()!.Apply(UiLayout.Stretch(40, 0, 8, 0));
        Icon(button, icon, theme.ButtonText(style), UiLayout.At(UiAnchor.Left, new Vector2(14, 0), new Vector2(22, 22)));
        return button;
    }

    /// <summary>The back button in the bottom-left corner; Escape presses it.</summary>
    public static UiButton BackButton(UiParent parent, Action onClick)
    {
        var button = Ui.Button(parent, "\u25C0  Back", onClick, UiLayout.At(UiAnchor.BottomLeft, new Vector2(Edge, -Edge), new Vector2(150, BottomButtonHeight)), UiButtonStyle.Secondary);
        button.Owner.Name = "Back";
        button.IsCancel = true;
        return button;
    }

    /// <summary>The main forward button in the bottom-right corner.</summary>
    public static UiButton ForwardButton(UiParent parent, string label, Action onClick)
    {
        var button = Ui.Button(parent, label + "  \u25B6", onClick, UiLayout.At(UiAnchor.BottomRight, new Vector2(-Edge, -Edge), new Vector2(170, BottomButtonHeight)));
        button.Owner.Name = label;
        Label(button).FontSize = parent.Object.World.Ui.Theme.HeadingSize - 4;
        return button;
    }

    public static UiText Label(UiButton button) => button.GetComponentInChildren<UiText>()!;
}
