using System.Numerics;
using Engine.Assets;
using Engine.Rendering;
using Engine.Ui;
using Engine.Video;
using Platform.Ads;
using TindralGames.Shared;

namespace TindralGames.Mondrel;

/// <summary>The spotlight pop-up for both orientations: a card at the screen's right edge, or along the bottom of a tall window (the menu under it stays usable), with the video, a poster while no picture plays, the title, the play button and the "Ad" mark.</summary>
public static class SpotlightAdTemplate
{
    /// <summary>The resource path, with the orientation's name in place of {0}.</summary>
    public const string PathFormat = "TindralGames/Mondrel/TindralAds/Prefabs/SpotlightAd ({0})";

    // Above the menus and the gameplay HUD, below their panels (settings, store, the quit question at 100), which cover it.
    private const int SortOrder = 90;
    private const int VideoWidth = 320;
    private const int VideoHeight = 180;

    public static string PathFor(Orientation orientation) => string.Format(System.Globalization.CultureInfo.InvariantCulture, PathFormat, orientation);

    /// <summary>Registers both orientations unless they are there already; the package ships them with itself.</summary>
    public static void EnsureRegistered(ResourceStore resources)
    {
        foreach (var orientation in new[] { Orientation.Landscape, Orientation.Portrait })
        {
            if (!resources.Exists(PathFor(orientation)))
            {
                resources.RegisterTemplate(PathFor(orientation), world => Build(world, orientation));
            }
        }
    }

    private static SceneObject Build(World world, Orientation orientation)
    {
        var card = orientation == Orientation.Landscape ? new Vector2(300, 236) : new Vector2(320, 250);
        var root = new SceneObject($"SpotlightAd ({orientation})", world);
        root.AddComponent<Canvas>().SortOrder = SortOrder;
        var theme = UiTheme.Default;
        var panel = Ui.Panel(root, "Card", UiLayout.At(UiAnchor.Right, new Vector2(-20, 0), card));
        root.AddComponent(new SpotlightCardPlacement { Card = panel.GetComponent<UiRect>(), Size = card });
        var videoArea = UiLayout.Stretch(10, 10, 10, 66);

        var texture = new Texture("SpotlightVideo", VideoWidth, VideoHeight).Fill(static (_, _) => Color.Black);
        var screen = Ui.RawImage(panel, "Video", texture, videoArea);
        var player = screen.Owner.AddComponent<VideoPlayer>();
        player.TargetTexture = texture;
        player.AudioOutput = screen.Owner.AddComponent<Engine.Audio.AudioSource>();

        var poster = Ui.Image(panel, "Poster", theme.Primary, videoArea);
        poster.CornerRadius = 6;
        var posterTitle = Ui.Text(poster, "", UiLayout.Stretch(8, 8, 8, 30), size: theme.HeadingSize - 4, bold: true);
        var track = Ui.Image(poster, "Progress", new Color(0, 0, 0, 0.35f), UiLayout.At(UiAnchor.Bottom, new Vector2(0, -12), new Vector2(card.X - 60, 8)));
        track.CornerRadius = 4;
        var fill = Ui.Image(track, "Fill", Color.White);
        fill.CornerRadius = 4;
        fill.FillMethod = UiFillMethod.Horizontal;
        fill.FillAmount = 0;

        var glare = Ui.Image(panel, "Glare", new Color(1, 1, 1, 0.08f), UiLayout.Stretch(10, 10, 10, card.Y - 40));
        glare.CornerRadius = 6;

        var title = Ui.Text(panel, "", UiLayout.At(UiAnchor.BottomLeft, new Vector2(14, -16), new Vector2(card.X - 130, 34)),
            size: theme.BodySize, alignment: UiAnchor.Left, bold: true);
        var play = Ui.Button(panel, "Play", null, UiLayout.At(UiAnchor.BottomRight, new Vector2(-10, -12), new Vector2(100, 42)));
        AdBadge.Add(panel, UiAnchor.TopRight, new Vector2(-16, 16), 20f);

        var ad = screen.Owner.AddComponent<Mondrel_SpotlightAd>();
        ad.GameTitle = title;
        ad.PlayButton = play;
        ad.GlareObject = glare.Owner;
        ad.Poster = poster.Owner;
        ad.PosterTitle = posterTitle;
        ad.ProgressFill = fill;
        return root;
    }
}
