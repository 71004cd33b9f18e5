/*
 * Builds the whole ad test screen in a single pass of Build, which creates the widgets and leaves
 * their behaviour to Mondrel_Demo. The component is constructed first, each widget it drives is
 * stored in one of its fields as it is made, and only then is it attached to a scene object. The
 * layout is arithmetic on shared constants, so the formats panel, the loader under it and the
 * overall content size move together when one of them changes. The reward dialog sits on a second
 * canvas, outside the fitted column.
 */
using System.Numerics;
using Engine.Rendering;
using Engine.Scenes;
using Engine.Ui;
using TindralGames.Shared;

namespace TindralGames.Mondrel;

/// <summary>The mediation package's test scene: the start button, one row of buttons per ad format, the loader and the reward panel, in a column kept clear of where the settings put the banner and the medium rectangle.</summary>
public sealed class MediationTestScene : ISceneBuilder
{
    /// <summary>The scene's name in the catalog.</summary>
    public const string Name = "MediationTest";

    /// <summary>
    /// Wide enough for the fullest row: 610 less 14 of padding on each side is 582, less the 112
    /// title leaves 470, and three 150 buttons with two gaps of 8 take 466. A fourth button or a
    /// wider one needs this raised.
    /// </summary>
    private const float RowsWidth = 610;
    private const float RowHeight = 46;
    private const float RowGap = 12;
    private const float TitleWidth = 112;
    private const float ButtonWidth = 150;
    /// <summary>
    /// Five rows of 46, four gaps of 12 and the 14 of padding above and below the stack: 230 + 48 +
    /// 28 = 306. The 5 and the 4 are written by hand, so adding a row in Build means changing both.
    /// </summary>
    private const float FormatsHeight = (RowHeight * 5) + (RowGap * 4) + 28;
    private const float FormatsTop = 116;
    private const float LoaderHeight = 56;
    /// <summary>
    /// Comes to 654 by 506. The width is the panel's left offset of 28, its 610 and a right margin
    /// of 16; the height is 116 + 306, a gap of 12, the loader's 56 and a bottom margin of 16.
    /// </summary>
    private static readonly Vector2 ContentSize = new(RowsWidth + 44, FormatsTop + FormatsHeight + 12 + LoaderHeight + 16);

    /// <inheritdoc />
    public void Build(World world)
    {
        EnsureFacade(world);
        world.View.SkyTop = new Color(0.16f, 0.22f, 0.32f);
        world.View.SkyHorizon = new Color(0.30f, 0.38f, 0.48f);
        var canvas = Ui.Canvas(world, "Mediation Test");
        // Laid out once for the adverts it will show, so nothing moves under the pointer when one arrives.
        canvas.IgnoresScreenInsets = true;
        var column = Column(canvas);
        var theme = world.Ui.Theme;
        // Signature, Platform and Version go into the configuration request that the start button
        // sends. Without a settings asset the platform falls back to Google; ProjectId is not set
        // here and keeps the component's default.
        var demo = new Mondrel_Demo
        {
            Signature = MondrelSettings.GetSignature() ?? "",
            Platform = MondrelSettings.Instance?.Platform ?? Platforms.Google,
            Version = world.App.Version,
        };

        Ui.Text(column, "Mediation test", UiLayout.At(UiAnchor.TopLeft, new Vector2(28, 22), new Vector2(380, 48)), theme.TitleSize, UiAnchor.Left, bold: true);
        // Left empty because OnCreated writes the version here and the application identifier into
        // the label beside it.
        demo.ProductVersion = Ui.Text(column, "", UiLayout.At(UiAnchor.TopLeft, new Vector2(30, 72), new Vector2(200, 26)), theme.SmallSize, UiAnchor.Left, color: theme.MutedText);
        demo.BundleId = Ui.Text(column, "", UiLayout.At(UiAnchor.TopLeft, new Vector2(100, 72), new Vector2(300, 26)), theme.SmallSize, UiAnchor.Left, color: theme.MutedText);
        Ui.Text(column, "Configuration request", UiLayout.At(UiAnchor.TopRight, new Vector2(-24, 30), new Vector2(200, 24)), theme.SmallSize, UiAnchor.Right, color: theme.MutedText);
        // The dash stays until a configuration is fetched and read; a failed request or an
        // unreadable answer leaves it in place.
        demo.RequestDuration = Ui.Text(column, "-", UiLayout.At(UiAnchor.TopRight, new Vector2(-24, 54), new Vector2(200, 34)), theme.HeadingSize, UiAnchor.Right, bold: true);

        var rows = Ui.Panel(column, "Formats", UiLayout.At(UiAnchor.TopLeft, new Vector2(28, FormatsTop), new Vector2(RowsWidth, FormatsHeight)));
        var stack = Ui.Container(rows, "Rows", UiLayout.Stretch(14, 14, 14, 14));
        stack.Owner.AddComponent(new UiStack { Spacing = RowGap });
        var start = Row(stack, "Start");
        // The one button that OnCreated leaves usable. The others start disabled and are switched
        // on by the mediation's reports.
        demo.InitializeButton = Button(start, "Initialize", UiButtonStyle.Primary);
        demo.PrivacyButton = Button(start, "Privacy");
        demo.ResetConsent = Button(start, "Reset consent");
        var banner = Row(stack, "Banner");
        demo.ShowBannerButton = Button(banner, "Show");
        demo.HideBannerButton = Button(banner, "Hide");
        demo.DestroyBannerButton = Button(banner, "Destroy");
        var fullScreen = Row(stack, "Full screen");
        demo.ShowInterstitialButton = Button(fullScreen, "Interstitial");
        demo.ShowRewardedButton = Button(fullScreen, "Rewarded");
        var mrec = Row(stack, "MREC");
        demo.ShowMRECBannerButton = Button(mrec, "Show");
        demo.HideMRECBannerButton = Button(mrec, "Hide");
        demo.DestroyMRECBannerButton = Button(mrec, "Destroy");
        var spotlight = Row(stack, "Spotlight");
        demo.ShowSpotlightButton = Button(spotlight, "Show");
        demo.HideSpotlightButton = Button(spotlight, "Hide");

        demo.Loader = LoaderPanel(column);
        (demo.RewardPanel, demo.RewardAmount) = RewardPanel(world);
        // Attached last because OnCreated hides the panels, disables buttons and connects clicks
        // through these fields, and it skips null ones without complaint: a widget assigned
        // afterwards would get no click action.
        new SceneObject("Mondrel_Demo", world).AddComponent(demo);
    }

    // The scene's content, kept by its fit clear of where the settings put the banner and the medium rectangle.
    private static UiRect Column(Canvas canvas)
    {
        var column = Ui.Container(canvas, "Content", UiLayout.At(UiAnchor.TopLeft, Vector2.Zero, ContentSize));
        var fit = canvas.Owner.AddComponent<MediationTestFit>();
        fit.Column = column;
        fit.ContentSize = ContentSize;
        // Runs once the column and its size are both set, so the fit has what it works from and
        // the content is placed before Build adds anything to it.
        fit.Fit();
        return column;
    }

    /// <summary>The game manager makes the facade in the game; the test scene stands alone, so it makes one when none exists.</summary>
    private static void EnsureFacade(World world)
    {
        if (Mondrel.Instance is null)
        {
            new SceneObject("Mondrel", world).AddComponent<Mondrel>();
        }
    }

    /// <summary>
    /// Returns the inner button container, not the row itself, so whatever Build adds to the result
    /// lines up to the right of the title. The row is 28 narrower than the panel to match the
    /// stack's padding of 14 on each side.
    /// </summary>
    private static UiRect Row(UiRect parent, string title)
    {
        var row = Ui.Container(parent, title, UiLayout.At(UiAnchor.TopLeft, Vector2.Zero, new Vector2(RowsWidth - 28, RowHeight)));
        Ui.Text(row, title, UiLayout.At(UiAnchor.Left, Vector2.Zero, new Vector2(TitleWidth, RowHeight)), parent.World.Ui.Theme.BodySize, UiAnchor.Left, bold: true);
        var buttons = Ui.Container(row, "Buttons", UiLayout.Stretch(TitleWidth, 0, 0, 0));
        buttons.Owner.AddComponent(new UiStack { Horizontal = true, Spacing = 8 });
        return buttons;
    }

    private static UiButton Button(UiRect row, string label, UiButtonStyle style = UiButtonStyle.Secondary)
    {
        // No click action is given here; Mondrel_Demo adds the listeners when it is created, which
        // is why Build must store the returned button in the matching field.
        var button = Ui.Button(row, label, null, UiLayout.At(UiAnchor.TopLeft, Vector2.Zero, new Vector2(ButtonWidth, RowHeight)), style);
        // Relies on the button having a text child; without one this line throws.
        button.GetComponentInChildren<UiText>()!.FontSize = row.World.Ui.Theme.BodySize - 2;
        return button;
    }

    /// <summary>
    /// Returns the panel's scene object so that Mondrel_Demo can switch ring and text together:
    /// hidden at creation, shown when the start button is pressed, hidden again when the mediation
    /// reports ready.
    /// </summary>
    private static SceneObject LoaderPanel(UiRect column)
    {
        var panel = Ui.Panel(column, "Loader", UiLayout.At(UiAnchor.TopLeft, new Vector2(28, FormatsTop + FormatsHeight + 12), new Vector2(360, LoaderHeight)));
        var ring = Ui.Image(panel, "Ring", column.World.Ui.Theme.Primary, UiLayout.At(UiAnchor.Left, new Vector2(18, 0), new Vector2(36, 36)));
        ring.FillMethod = UiFillMethod.Radial;
        ring.Owner.AddComponent<LoaderRing>();
        // Starts at 70 to clear the ring, which ends at 18 + 36 = 54.
        Ui.Text(panel, "Starting the mediation…", UiLayout.Stretch(70, 0, 12, 0), alignment: UiAnchor.Left);
        return panel.Owner;
    }

    // A dialog over everything, on a canvas of its own so it keeps the ordinary size however small the content is fitted.
    private static (SceneObject Panel, UiText Amount) RewardPanel(World world)
    {
        var canvas = Ui.Canvas(world, "Mediation Reward", 1);
        var root = Ui.Container(canvas, "Reward Panel");
        Ui.Blocker(root);
        var panel = Ui.Panel(root, "Reward", UiLayout.Centered(420, 200));
        Ui.Text(panel, "Reward", UiLayout.Row(16, 34, 16), canvas.World.Ui.Theme.HeadingSize, bold: true);
        var amount = Ui.Text(panel, "", UiLayout.Row(60, 56, 20));
        // Only deactivates the root, so the same dialog can be shown again for the next reward. It
        // must be the object returned below, since that is the one OnRewardedCompleted activates.
        var close = Ui.Button(panel, "OK", () => root.Owner.SetActive(false), UiLayout.At(UiAnchor.Bottom, new Vector2(0, -18), new Vector2(140, 44)));
        close.IsCancel = true;
        return (root.Owner, amount);
    }
}
