using System.Numerics;
using Engine.Rendering;
using Engine.Scenes;
using Engine.Ui;
using TindralGames.Shared;

namespace TindralGames.Mondrel;

/// <summary>The mediation package's test scene: the start button, one column of buttons per ad format, the loader and the reward panel.</summary>
public sealed class MediationTestScene : ISceneBuilder
{
    /// <summary>The scene's name in the catalog.</summary>
    public const string Name = "MediationTest";

    private const float ColumnWidth = 168;
    private const float ButtonHeight = 44;
    private const float ColumnHeight = 232;

    /// <inheritdoc />
    public void Build(World world)
    {
        EnsureFacade(world);
        world.View.SkyTop = new Color(0.16f, 0.22f, 0.32f);
        world.View.SkyHorizon = new Color(0.30f, 0.38f, 0.48f);
        var canvas = Ui.Canvas(world, "Mediation Test");
        var theme = world.Ui.Theme;
        var demo = new Mondrel_Demo
        {
            Signature = MondrelSettings.GetSignature() ?? "",
            Platform = MondrelSettings.Instance?.Platform ?? Platforms.Google,
            Version = world.App.Version,
        };

        Ui.Text(canvas, "Mediation test", UiLayout.At(UiAnchor.TopLeft, new Vector2(28, 22), new Vector2(420, 48)), theme.TitleSize, UiAnchor.Left, bold: true);
        demo.ProductVersion = Ui.Text(canvas, "", UiLayout.At(UiAnchor.TopLeft, new Vector2(30, 72), new Vector2(200, 26)), theme.SmallSize, UiAnchor.Left, color: theme.MutedText);
        demo.BundleId = Ui.Text(canvas, "", UiLayout.At(UiAnchor.TopLeft, new Vector2(100, 72), new Vector2(400, 26)), theme.SmallSize, UiAnchor.Left, color: theme.MutedText);
        Ui.Text(canvas, "Configuration request", UiLayout.At(UiAnchor.TopRight, new Vector2(-28, 30), new Vector2(260, 24)), theme.SmallSize, UiAnchor.Right, color: theme.MutedText);
        demo.RequestDuration = Ui.Text(canvas, "-", UiLayout.At(UiAnchor.TopRight, new Vector2(-28, 54), new Vector2(260, 34)), theme.HeadingSize, UiAnchor.Right, bold: true);

        var columns = Ui.Container(canvas, "Columns", UiLayout.At(UiAnchor.Top, new Vector2(0, 124), new Vector2((ColumnWidth * 5) + (12 * 4), ColumnHeight)));
        columns.Owner.AddComponent(new UiStack { Horizontal = true, Spacing = 12 });
        var start = Column(columns, "Start");
        demo.InitializeButton = Button(start, "Initialize", UiButtonStyle.Primary);
        demo.PrivacyButton = Button(start, "Privacy");
        demo.ResetConsent = Button(start, "Reset consent");
        var banner = Column(columns, "Banner");
        demo.ShowBannerButton = Button(banner, "Show");
        demo.HideBannerButton = Button(banner, "Hide");
        demo.DestroyBannerButton = Button(banner, "Destroy");
        var fullScreen = Column(columns, "Full screen");
        demo.ShowInterstitialButton = Button(fullScreen, "Interstitial");
        demo.ShowRewardedButton = Button(fullScreen, "Rewarded");
        var mrec = Column(columns, "MREC");
        demo.ShowMRECBannerButton = Button(mrec, "Show");
        demo.HideMRECBannerButton = Button(mrec, "Hide");
        demo.DestroyMRECBannerButton = Button(mrec, "Destroy");
        var spotlight = Column(columns, "Spotlight");
        demo.ShowSpotlightButton = Button(spotlight, "Show");
        demo.HideSpotlightButton = Button(spotlight, "Hide");

        demo.Loader = LoaderPanel(canvas);
        (demo.RewardPanel, demo.RewardAmount) = RewardPanel(canvas);
        new SceneObject("Mondrel_Demo", world).AddComponent(demo);
    }

    /// <summary>The game manager makes the facade in the game; the test scene stands alone, so it makes one when none exists.</summary>
    private static void EnsureFacade(World world)
    {
        if (Mondrel.Instance is null)
        {
            new SceneObject("Mondrel", world).AddComponent<Mondrel>();
        }
    }

    private static UiRect Column(UiRect parent, string title)
    {
        var panel = Ui.Panel(parent, title, UiLayout.At(UiAnchor.TopLeft, Vector2.Zero, new Vector2(ColumnWidth, ColumnHeight)));
        Ui.Text(panel, title, UiLayout.Row(12, 28, 12), parent.World.Ui.Theme.BodySize, bold: true);
        var stack = Ui.Container(panel, "Buttons", UiLayout.Stretch(12, 52, 12, 12));
        stack.Owner.AddComponent(new UiStack { Spacing = 10 });
        return stack;
    }

    private static UiButton Button(UiRect column, string label, UiButtonStyle style = UiButtonStyle.Secondary) =>
        Ui.Button(column, label, null, UiLayout.At(UiAnchor.TopLeft, Vector2.Zero, new Vector2(ColumnWidth - 24, ButtonHeight)), style);

    private static SceneObject LoaderPanel(Canvas canvas)
    {
        var panel = Ui.Panel(canvas, "Loader", UiLayout.At(UiAnchor.Bottom, new Vector2(0, -36), new Vector2(360, 64)));
        var ring = Ui.Image(panel, "Ring", canvas.World.Ui.Theme.Primary, UiLayout.At(UiAnchor.Left, new Vector2(18, 0), new Vector2(36, 36)));
        ring.FillMethod = UiFillMethod.Radial;
        ring.Owner.AddComponent<LoaderRing>();
        Ui.Text(panel, "Starting the mediation…", UiLayout.Stretch(70, 0, 12, 0), alignment: UiAnchor.Left);
        return panel.Owner;
    }

    private static (SceneObject Panel, UiText Amount) RewardPanel(Canvas canvas)
    {
        var root = Ui.Container(canvas, "Reward Panel");
        Ui.Blocker(root);
        var panel = Ui.Panel(root, "Reward", UiLayout.Centered(420, 200));
        Ui.Text(panel, "Reward", UiLayout.Row(16, 34, 16), canvas.World.Ui.Theme.HeadingSize, bold: true);
        var amount = Ui.Text(panel, "", UiLayout.Row(60, 56, 20));
        var close = Ui.Button(panel, "OK", () => root.Owner.SetActive(false), UiLayout.At(UiAnchor.Bottom, new Vector2(0, -18), new Vector2(140, 44)));
        close.IsCancel = true;
        return (root.Owner, amount);
    }
}
