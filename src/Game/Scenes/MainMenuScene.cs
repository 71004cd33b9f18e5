/*
 * Builds the main menu: the 3D backdrop first, then one canvas of buttons wired to a single
 * Tessel_MainMenu, the component that receives their clicks. Build creates that component before
 * the interface, because the button helpers bind its methods as click handlers, and attaches it to
 * a scene object at the end, once its UI references are filled. ModeColumn and IconRow lay out
 * their buttons and hand back those the component needs to hold. The quit confirmation comes from
 * ExitScreen, which needs the quit button to already exist.
 */
using Engine.Core;
using System.Numerics;
using Engine.Rendering;
using Engine.Scenes;
using Engine.Ui;
using Game.Art;
using Game.Behaviours;
using TindralInteractive.Tessel.Controllers;
using TesselScene = TindralInteractive.Tessel.Generic.Scenes;

namespace Game.Scenes;

/// <summary>The main menu over a slowly circling view of the house: title top left, the modes stacked at the left, the icon buttons along the bottom, coins top right and quit bottom right.</summary>
public sealed partial class MainMenuScene : ISceneBuilder
{
    /// <summary>
    /// Shared by the column and its buttons, so both change width together.
    /// </summary>
    private const float ModeWidth = 270f;
    private const float QuitWidth = 130f;

    // Six icons, their gaps and quit fit the narrowest canvas (720 units) with room to spare.
    private const float IconWidth = 82f;
    private const float IconGap = 6f;

    /// <inheritdoc />
    public void Build(World world)
    {
        // The offset puts both the camera and its target at x = -3.2, so the house appears right
        // of centre and leaves the left side to the title and mode buttons.
        MenuViews.OrbitingHouse(world, degreesPerSecond: 6f, viewOffset: 3.2f);
        // Created here but attached to the world last; every handler below is bound to this same
        // instance, so it must not be replaced further down.
        var menu = new Tessel_MainMenu
        {
            EnableLevelsMode = true,
            LevelsModeScene = TesselScene.LevelSelection,
            EnableSurvivalMode = true,
            SurvivalModeScene = TesselScene.PlayerSelection,
            EnableSandboxMode = true,
            SandboxModeScene = TesselScene.PlayerSelection,
        };

        var canvas = Ui.Canvas(world, "Main Menu");
        Tessel_ScreenVeil.Over(canvas);
        GameTitle(canvas);
        // CoinBadge returns the amount label, which reads "0" until the balance is written to it.
        menu.coinsText = ScreenKit.CoinBadge(canvas);
        var modes = ModeColumn(canvas, menu);
        var icons = IconRow(canvas, menu);
        // Kept in a variable because ExitScreen returns the keyboard focus to this button when the
        // confirmation closes.
        var quit = ScreenKit.WideIconButton(canvas, "Quit", MenuIcons.Quit, menu.OpenExitScreen, UiLayout.At(UiAnchor.BottomRight, new Vector2(-ScreenKit.Edge, -ScreenKit.Edge), new Vector2(QuitWidth, ScreenKit.BottomButtonHeight)), UiButtonStyle.Secondary);
        // Escape presses this button and so opens the confirmation, whose own cancel button is
        // Stay.
        quit.IsCancel = true;
        // Filled before the component is added below, so the menu never enters the world without
        // its buttons and exit panel.
        menu.MainMenuUI = new MainMenu_UI
        {
            LevelsButton = modes.Levels,
            SurvivalButton = modes.Survival,
            SandboxButton = modes.Sandbox,
            RateUs = icons.Rate,
            Share = icons.Share,
            MoreGames = icons.MoreGames,
            ExitScreen = ExitScreen(world, menu, quit),
        };
        ScreenKit.FocusOnShow(canvas, modes.Levels);
        var holder = new SceneObject("MainMenu", world);
        holder.AddComponent(menu);
        holder.AddComponent(new ResetOffer { Menu = menu });
    }

    /// <summary>
    /// The tagline starts at 98, two units under the title box, which spans 24 to 96.
    /// </summary>
    private static void GameTitle(Canvas canvas)
    {
        var theme = canvas.World.Ui.Theme;
        ScreenKit.Title(canvas, "Fix-It House", UiLayout.At(UiAnchor.TopLeft, new Vector2(ScreenKit.Edge + 4, 24), new Vector2(460, 72)), theme.TitleSize * 1.4f);
        ScreenKit.Title(canvas, "Clean it. Paint it. Mow it. Fix it!", UiLayout.At(UiAnchor.TopLeft, new Vector2(ScreenKit.Edge + 6, 98), new Vector2(460, 28)), theme.BodySize);
    }

    // Starts just under the subtitle and stays short, so it clears the icon row even when a banner takes a band of
    // the screen.
    private static (UiButton Levels, UiButton Survival, UiButton Sandbox) ModeColumn(Canvas canvas, Tessel_MainMenu menu)
    {
        // The height is exactly three buttons and two gaps: 3 * 62 + 2 * 12 = 210, so the column
        // ends at 346. A fourth mode needs a taller container.
        var column = Ui.Container(canvas, "Modes", UiLayout.At(UiAnchor.TopLeft, new Vector2(ScreenKit.Edge, 136), new Vector2(ModeWidth, 210)));
        column.Owner.AddComponent(new UiStack { Spacing = 12 });
        var levels = ModeButton(column, "Levels", menu.PlayLevelsMode);
        var survival = ModeButton(column, "Survival", menu.PlaySurvivalMode);
        var sandbox = ModeButton(column, "Sandbox", menu.PlaySandboxMode);
        return (levels, survival, sandbox);
    }

    /// <summary>
    /// The zero offset is shared by the three buttons; the column's UiStack spaces them out.
    /// </summary>
    private static UiButton ModeButton(UiRect column, string label, Action play)
    {
        var button = Ui.Button(column, label, play, UiLayout.At(UiAnchor.TopLeft, Vector2.Zero, new Vector2(ModeWidth, 62)));
        ScreenKit.Label(button).FontSize = column.World.Ui.Theme.HeadingSize;
        return button;
    }

    /// <summary>
    /// Returns the buttons the menu component refers to; Settings, Store and Privacy need nothing
    /// beyond their click handlers. The tuple order differs from the on-screen order, and its items
    /// share one type, so a swap would still compile.
    /// </summary>
    private static (UiButton Rate, UiButton Share, UiButton MoreGames) IconRow(Canvas canvas, Tessel_MainMenu menu)
    {
        var size = new Vector2(IconWidth, 68);
        // Width is 6 * 82 + 5 * 6 = 522. With quit at 130 and an edge of 24 on both sides that
        // makes 700 of the 720 units, so 20 are left between the row and quit.
        var row = Ui.Container(canvas, "Icon buttons", UiLayout.At(UiAnchor.BottomLeft, new Vector2(ScreenKit.Edge, -ScreenKit.Edge), new Vector2((6 * IconWidth) + (5 * IconGap), size.Y)));
        row.Owner.AddComponent(new UiStack { Horizontal = true, Spacing = IconGap });
        // Buttons join the row in call order, so reordering the calls below reorders the icons.
        UiButton Add(string caption, Texture icon, Action onClick) => ScreenKit.IconButton(row, caption, icon, onClick, UiLayout.At(UiAnchor.TopLeft, Vector2.Zero, size));
        Add("Settings", MenuIcons.Settings, menu.OpenSettingsScreen);
        Add("Store", MenuIcons.Store, menu.OpenGameStore);
        var share = Add("Share", MenuIcons.ShareGame, menu.ShareGame);
        var rate = Add("Rate", MenuIcons.Rate, menu.RateGame);
        var more = Add("More", MenuIcons.MoreGames, menu.OpenMoreGames);
        Add("Privacy", MenuIcons.Privacy, menu.PrivacyDialogue);
        return (rate, share, more);
    }
}
