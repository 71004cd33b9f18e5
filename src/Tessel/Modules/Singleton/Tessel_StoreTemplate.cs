using System.Numerics;
using Engine.Assets;
using Engine.Rendering;
using Engine.Ui;
using Platform.Ads;
using TindralInteractive.Tessel.Generic;

/// <summary>Builds the store: a dimmed screen with a centred panel, the two balances, a grid of offer buttons and a close button.</summary>
public static class Tessel_StoreTemplate
{
    /// <summary>The name of the built object.</summary>
    public const string ObjectName = "StoreManager";

    /// <summary>Where the offer button's template is registered.</summary>
    public const string ButtonTemplatePath = "TindralGames/Tessel/StoreButton";

    /// <summary>Builds the store (hidden) with the offers; the icons go beside the balances.</summary>
    public static SceneObject Build(World world, IEnumerable<VirtualItem> offers, Texture? coinIcon = null, Texture? gemIcon = null)
    {
        var theme = world.Ui.Theme;
        if (!world.Resources.Exists(ButtonTemplatePath))
        {
            world.Resources.RegisterTemplate(ButtonTemplatePath, BuildButton);
        }

        var canvas = Ui.Canvas(world, ObjectName, sortOrder: Platform.Ads.AdLayers.DimmingPanelSortOrder);
        // Its veil covers the banner's band as well, as a dialog's does.
        canvas.IgnoresScreenInsets = true;
        var root = Ui.Container(canvas, "StorePanel");
        Ui.Blocker(root);
        var panel = Ui.Panel(root, "Panel", UiLayout.Centered(640, 420));
        Ui.Text(panel, "Store", UiLayout.At(UiAnchor.TopLeft, new Vector2(24, 20), new Vector2(200, 36)), size: theme.HeadingSize, alignment: UiAnchor.Left, bold: true);
        var coins = Balance(panel, "Coins", coinIcon, 1);
        var gems = Balance(panel, "Gems", gemIcon, 0);
        var grid = Ui.Container(panel, "Offers", UiLayout.Stretch(24, 72, 24, 84));
        grid.Owner.AddComponent<StoreButtonGrid>();

        var store = new Tessel_StoreManager
        {
            VirtualItems = [.. offers],
            VirtualButtonTemplate = world.Resources.Load<Template>(ButtonTemplatePath),
            VirtualButtonContainer = grid.Transform,
            StorePanel = root.Owner,
            Coins = coins,
            Gems = gems,
        };
        var close = Ui.Button(panel, "Close", store.CloseStore, UiLayout.At(UiAnchor.BottomRight, new Vector2(-24, -20), new Vector2(120, 44)));
        close.IsCancel = true;
        canvas.Owner.AddComponent(store);
        // No full-screen advert opens over the open panel.
        root.Owner.AddComponent<HoldsFullScreenAds>();
        return canvas.Owner;
    }

    /// <summary>The offer button: the icon at the top, the name and what the offer gives under it, and the price with its currency at the bottom.</summary>
    public static SceneObject BuildButton(World world)
    {
        var theme = world.Ui.Theme;
        var obj = new SceneObject("StoreButton", world);
        obj.AddComponent<UiRect>().Apply(UiLayout.Centered(176, 118));
        var background = obj.AddComponent<UiImage>();
        background.CornerRadius = theme.ButtonRadius;
        var button = obj.AddComponent<UiButton>();
        button.TargetGraphic = background;
        button.Colors = theme.ButtonColors(UiButtonStyle.Secondary);
        var icon = Ui.Image(button, "Icon", Color.White, UiLayout.At(UiAnchor.Top, new Vector2(0, 8), new Vector2(34, 34)));
        var name = Ui.Text(button, "", UiLayout.Row(44, 22, 8), size: theme.SmallSize, bold: true, color: theme.SecondaryText);
        var gives = Ui.Text(button, "", UiLayout.Row(66, 20, 8), size: theme.SmallSize, color: theme.SecondaryText);
        var price = Ui.Text(button, "", UiLayout.BottomBand(26, 6), size: theme.BodySize, bold: true, color: theme.Primary);
        var storeButton = obj.AddComponent<Tessel_StoreButton>();
        storeButton.UIReferences = new Tessel_StoreButton.ButtonUI { Name = name, Icon = icon, Price = price, Gives = gives };
        return obj;
    }

    private static UiText Balance(UiImage panel, string name, Texture? icon, int fromRight)
    {
        // Slots count from the right edge, 130 apart for boxes 120 wide, which leaves a gap of 10:
        // slot 0 (gems) sits at -24 and slot 1 (coins) at -154.
        var box = Ui.Container(panel, name, UiLayout.At(UiAnchor.TopRight, new Vector2(-24 - (fromRight * 130), 22), new Vector2(120, 32)));
        if (icon is not null)
        {
            Ui.Image(box, "Icon", Color.White, UiLayout.At(UiAnchor.Left, Vector2.Zero, new Vector2(28, 28)), icon);
        }

        // The inset of 36 is the icon's 28 plus a gap of 8, and it stays when there is no icon.
        // The "0" shows until UpdateCurrency writes the balance.
        return Ui.Text(box, "0", UiLayout.Stretch(36, 0, 0, 0), alignment: UiAnchor.Left, bold: true);
    }
}
