using System.Numerics;
using Engine.Core;
using Engine.Ui;
using Platform.Ads;

namespace Game.Scenes;

public sealed partial class MainMenuScene
{
    /// <summary>Drawn with the menu's other panels (settings, store), above the menu's overlays such as the spotlight card and the banner.</summary>
    private const int ExitScreenSortOrder = Platform.Ads.AdLayers.DimmingPanelSortOrder;

    // The quit confirmation: dims the menu, asks, and takes the keyboard while shown; Escape stays.
    private static SceneObject ExitScreen(World world, Tessel_MainMenu menu, UiButton quit)
    {
        var theme = world.Ui.Theme;
        var canvas = Ui.Canvas(world, "ExitScreen", ExitScreenSortOrder);
        canvas.IgnoresScreenInsets = true;
        var screen = Ui.Container(canvas, "Screen");
        Ui.Blocker(screen);
        var panel = Ui.Panel(screen, "Panel", UiLayout.Centered(440, 210));
        Ui.Text(panel, "Leaving already?", UiLayout.Row(24, 36, 24), theme.HeadingSize, UiAnchor.Left, bold: true);
        Ui.Text(panel, "Do you want to quit Fix-It House?", UiLayout.Row(72, 52, 24), alignment: UiAnchor.TopLeft, color: theme.MutedText);
        var leave = Ui.Button(panel, "Quit", menu.ExitGame, UiLayout.At(UiAnchor.BottomRight, new Vector2(-24, -22), new Vector2(120, 46)));
        var stay = Ui.Button(panel, "Stay", menu.CloseExitScreen, UiLayout.At(UiAnchor.BottomRight, new Vector2(-156, -22), new Vector2(120, 46)), UiButtonStyle.Secondary);
        stay.IsCancel = true;
        ScreenKit.FocusOnShow(screen, leave);
        canvas.Owner.AddComponent(new FocusOnHide { Target = quit });
        canvas.Owner.AddComponent<HoldsFullScreenAds>();
        canvas.Owner.SetActive(false);
        return canvas.Owner;
    }
}
