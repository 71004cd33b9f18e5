using Engine.Core;
using System.Numerics;
using Engine.Rendering;
using Engine.Scenes;
using Engine.Ui;
using Game.Art;

namespace Game.Scenes;

/// <summary>The loading screen: the day sky, the game's name, a tip line over the bar (or a spinner) low in the middle; the content moves aside from the medium-rectangle ad, wherever the settings put it (on a tall screen the tip and bar rise above it instead).</summary>
public sealed class LoadingScreenScene : ISceneBuilder
{
    /// <summary>Hints shown while loading, one chosen at random.</summary>
    public static readonly string[] Tips =
    [
        "Tip: Press E to clean, pick up or use what is in front of you.",
        "Tip: Hold the right mouse button and move the mouse to look around.",
        "Tip: Finish a level quickly to earn more coins.",
        "Tip: Press F to paint the wall you are looking at.",
        "Tip: Press C near the car to get in or out.",
        "Tip: Spend your coins on new fixers in the player selection.",
    ];

    // Narrow enough that the whole column fits beside a medium rectangle at the side of a 4:3 screen.
    private const float BarWidth = 340f;
    private const float PercentWidth = 56f;
    private const float ContentWidth = 410f;
    private const float ProgressHeight = 192f;

    /// <inheritdoc />
    public void Build(World world)
    {
        var theme = world.Ui.Theme;
        var canvas = Ui.Canvas(world, "Loading Screen");
        Ui.Image(canvas, "Backdrop", Color.White, texture: Backdrops.DaySky).RaycastTarget = false;
        var content = Ui.Container(canvas, "Content", CentreColumn(ContentWidth));
        var progress = Ui.Container(content, "Progress", UiLayout.BottomBand(ProgressHeight));
        content.Owner.AddComponent(new ClearOfCornerAdverts { Group = content, Rising = progress });
        ScreenKit.Icon(content, MenuIcons.Home, theme.Secondary, UiLayout.At(UiAnchor.Center, new Vector2(0, -130), new Vector2(96, 96)));
        var title = Ui.Text(content, "Fix-It House", UiLayout.At(UiAnchor.Center, new Vector2(0, -40), new Vector2(ContentWidth, 70)), theme.TitleSize * 1.2f, UiAnchor.Center, bold: true, color: theme.PrimaryText);
        title.Owner.Name = "Title";
        var tip = Ui.Text(progress, Tips[world.Random.Range(0, Tips.Length)], UiLayout.At(UiAnchor.Bottom, new Vector2(0, -104), new Vector2(ContentWidth, 76)), theme.BodySize, UiAnchor.Center, color: theme.PrimaryText);
        tip.Owner.Name = "Tip";

        var (bar, fill) = Bar(progress);
        var screen = new Tessel_LoadingScreen
        {
            LoadingType = Tessel_LoadingScreen.LoadingTypes.Bar,
            // The full bar shows for a moment before the fade; the tip is read while the bar fills.
            DelayTime = 0.4f,
            LoadingBar = bar,
            LoadingBarFill = fill,
            LoadingIcon = Icon(progress),
        };
        var percent = Ui.Text(progress, "0 %", UiLayout.At(UiAnchor.Bottom, new Vector2((BarWidth / 2) + 4, -71), new Vector2(PercentWidth, 24)), theme.SmallSize, UiAnchor.Right, bold: true, color: theme.PrimaryText);
        var controller = new SceneObject("LoadingScreen", world);
        controller.AddComponent(screen);
        controller.AddComponent(new LoadingPercent { Screen = screen, Label = percent });
    }

    // A full-height column of the given width in the middle of the screen.
    private static UiLayout CentreColumn(float width) =>
        new(new Vector2(0.5f, 0), new Vector2(0.5f, 1), new Vector2(-width / 2, 0), new Vector2(width / 2, 0), new Vector2(0.5f));

    private static (SceneObject Bar, UiImage Fill) Bar(UiRect parent)
    {
        var theme = parent.World.Ui.Theme;
        var track = Ui.Image(parent, "LoadingBar", theme.Panel, UiLayout.At(UiAnchor.Bottom, new Vector2(-(PercentWidth + 8) / 2, -72), new Vector2(BarWidth, 22)));
        track.CornerRadius = 11;
        var fill = Ui.Image(track, "Fill", theme.Primary, UiLayout.Stretch(3, 3, 3, 3));
        fill.CornerRadius = 8;
        fill.FillMethod = UiFillMethod.Horizontal;
        return (track.Owner, fill);
    }

    private static SceneObject Icon(UiRect parent)
    {
        var theme = parent.World.Ui.Theme;
        var ring = Ui.Image(parent, "LoadingIcon", theme.Panel.WithAlpha(0.25f), UiLayout.At(UiAnchor.Bottom, new Vector2(0, -56), new Vector2(56, 56)), MenuIcons.Ring);
        var arc = Ui.Image(ring, "Arc", theme.Primary, texture: MenuIcons.Ring);
        arc.FillMethod = UiFillMethod.Radial;
        arc.Owner.AddComponent(new Spinner { Arc = arc });
        return ring.Owner;
    }
}
