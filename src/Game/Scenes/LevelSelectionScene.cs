/*
 * Builds the level selection menu in code: one Tessel_LevelSelection component is created first,
 * then handed through the helpers that make the widgets, which store their buttons, panels and
 * text in it. GridPanel lays out the tiles and the description line and returns the grid, which
 * Highlight then needs as the parent of its frame. The component joins the world only at the end
 * of Build, when those references are filled in.
 */
using Engine.Core;
using System.Numerics;
using Engine.Scenes;
using Engine.Ui;
using Game.Art;
using TesselScene = TindralInteractive.Tessel.Generic.Scenes;

namespace Game.Scenes;

/// <summary>Level selection over the circling house: a centred panel with a 4 x 3 grid of numbered tiles, the glowing highlight frame and the level's description; back bottom left, next bottom right.</summary>
public sealed class LevelSelectionScene : ISceneBuilder
{
    /// <summary>One line for each of the ten playable levels; which job a level brings is the save's fix-it progress, so the lines speak of the day, not of the job.</summary>
    public static readonly string[] LevelDescriptions =
    [
        "Level 1: Your first day on the job. Learn the ropes and fix what the house needs.",
        "Level 2: The neighbours noticed your work. Another job is waiting in the yard.",
        "Level 3: Be quick: the more time left on the clock, the more coins you earn.",
        "Level 4: The clock runs tighter from here. Plan your way before you start.",
        "Level 5: Halfway through the week. Keep the house in shape.",
        "Level 6: A busy day. Stay sharp and beat the clock.",
        "Level 7: The house looks better every day. Don't slow down now.",
        "Level 8: Only the best fixers get this far. Show what you can do.",
        "Level 9: One more push before the big day.",
        "Level 10: The final job. Finish it and the whole house shines.",
    ];

    /// <summary>
    /// Columns times Rows gives 12 tiles, two more than LevelDescriptions has lines, so the two
    /// counts are not tied to each other.
    /// </summary>
    private const int Columns = 4;
    private const int Rows = 3;
    private static readonly Vector2 Tile = new(92, 70);
    private const float Gap = 14f;
    private const float Pad = 22f;

    /// <inheritdoc />
    public void Build(World world)
    {
        MenuViews.OrbitingHouse(world, degreesPerSecond: 4f, viewOffset: 0f);
        var screen = new Tessel_LevelSelection
        {
            PreviousScene = TesselScene.MainMenu,
            NextScene = TesselScene.PlayerSelection,
            EnableLoadingScreen = false,
            HighlightOffset = 5f,
            EnableDynamicLabels = true,
            EnableLevelInfo = true,
            LevelInfo = [.. LevelDescriptions],
        };

        var canvas = Ui.Canvas(world, "Level Selection");
        ScreenKit.Title(canvas, "Choose a level", UiLayout.At(UiAnchor.Top, new Vector2(0, 22), new Vector2(600, 56)), canvas.World.Ui.Theme.TitleSize, UiAnchor.Center);
        var grid = GridPanel(canvas, screen);
        ScreenKit.BackButton(canvas, screen.BackButton);
        var next = ScreenKit.ForwardButton(canvas, "Next", screen.NextButton);
        ScreenKit.FocusOnShow(canvas, next);
        // The grid's children are the tiles in reading order, followed by the highlight frame,
        // because GridPanel has already run when Highlight adds it.
        screen.LevelsPanel = grid.Owner;
        screen.HighlightState = Highlight(grid);
        new SceneObject("LevelSelection", world).AddComponent(screen);
    }

    private static UiRect GridPanel(Canvas canvas, Tessel_LevelSelection screen)
    {
        var theme = canvas.World.Ui.Theme;
        // Gaps lie only between tiles, hence one fewer than the tiles each way: 4 x 92 + 3 x 14 =
        // 410 wide and 3 x 70 + 2 x 14 = 238 high.
        var gridSize = new Vector2((Columns * Tile.X) + ((Columns - 1) * Gap), (Rows * Tile.Y) + ((Rows - 1) * Gap));
        const float infoHeight = 56f;
        // Three pads in the height go above the grid, between grid and description, and below it:
        // 238 + 56 + 66 = 360; the width has one pad a side, 410 + 44 = 454.
        var panel = Ui.Panel(canvas, "Panel", UiLayout.At(UiAnchor.Center, new Vector2(0, 6), new Vector2(gridSize.X + (2 * Pad), gridSize.Y + infoHeight + (3 * Pad))));
        var grid = Ui.Container(panel, "Levels", UiLayout.At(UiAnchor.Top, new Vector2(0, Pad), gridSize));
        for (var i = 0; i < Columns * Rows; i++)
        {
            // The remainder picks the column and the whole division the row: i = 5 is column 1,
            // row 1, at (106, 84) from the grid's top left.
            LevelTile(grid, new Vector2((i % Columns) * (Tile.X + Gap), (i / Columns) * (Tile.Y + Gap)));
        }

        var info = Ui.Container(panel, "InfoPanel", UiLayout.BottomBand(infoHeight, Pad));
        var text = Ui.Text(info, "", UiLayout.Fill, theme.BodySize - 2, UiAnchor.Center, color: theme.MutedText);
        text.Owner.Name = "InfoText";
        screen.InfoPanel = info.Owner;
        screen.InfoText = text;
        return grid;
    }

    private static void LevelTile(UiRect grid, Vector2 position)
    {
        var theme = grid.World.Ui.Theme;
        var tile = Ui.Button(grid, "Level", layout: UiLayout.At(UiAnchor.TopLeft, position, Tile), style: UiButtonStyle.Secondary);
        var label = ScreenKit.Label(tile);
        label.FontSize = theme.TitleSize - 6;
        var padlock = ScreenKit.Icon(tile, MenuIcons.Locked, theme.PrimaryText.WithAlpha(0.7f), UiLayout.Centered(34, 34));
        // Each tile carries its own LockedLook, which holds that tile's button and padlock.
        tile.Owner.AddComponent(new LockedLook { Button = tile, Padlock = padlock });
    }

    private static SceneObject Highlight(UiRect grid)
    {
        var theme = grid.World.Ui.Theme;
        // The fill is clear, so only the border shows and the tile's number stays readable through
        // the frame.
        var frame = Ui.Image(grid, "Highlight", Engine.Rendering.Color.Clear);
        frame.BorderColor = theme.Warning;
        frame.BorderWidth = 4f;
        frame.CornerRadius = theme.ButtonRadius + 4f;
        // The frame lies over a tile, and as a raycast target it would take the clicks meant for
        // the button beneath.
        frame.RaycastTarget = false;
        frame.Owner.AddComponent(new Glow { Frame = frame });
        return frame.Owner;
    }
}
