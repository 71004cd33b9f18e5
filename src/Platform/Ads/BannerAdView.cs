using System.Numerics;
using Engine.Core;
using Engine.Ui;

namespace Platform.Ads;

/// <summary>
/// A banner advert: a bar of the given size (reference units; width 0 spans the screen) at one of the screen's nine
/// points, drawn above the game. Clicking it reports a click; it never takes the keyboard focus.
/// </summary>
public sealed class BannerAdView : Behaviour
{
    // Lines the tall layout keeps for the product's name, and the height of a line for each unit of font size.
    private const int TallTitleLines = 2;
    private const float LineSpacing = 1.25f;

    private Action? onClicked;
    private bool reserveBand;
    private float height;

    /// <summary>The advert it shows.</summary>
    public AdCreative Creative { get; private set; } = null!;

    /// <summary>Where on the screen it sits.</summary>
    public UiAnchor Anchor { get; private set; }

    /// <summary>The banner's body: the area that reports a click.</summary>
    public UiButton Body { get; private set; } = null!;

    /// <summary>The banner is on screen.</summary>
    public bool IsShown => IsAlive && Owner.ActiveSelf;

    /// <summary>
    /// Builds a banner, hidden until <see cref="Show"/>; it survives scene loads until destroyed. A banner that reserves
    /// its band (at the top or the bottom) makes the game's canvases lay out in the rest of the screen while it shows,
    /// so it never covers their controls.
    /// </summary>
    public static BannerAdView Create(World world, string name, AdCreative creative, UiAnchor anchor, Vector2 size, Action? onClicked = null, bool reserveBand = false)
    {
        var canvas = Ui.Canvas(world, name, AdLayers.BannerSortOrder);
        canvas.Navigable = false;
        // The banner that reserves a band lies in it; any other (the medium rectangle) keeps out of it, so one advert
        // never covers another.
        canvas.IgnoresScreenInsets = reserveBand;
        canvas.Owner.KeepAcrossSceneLoads();
        var fullWidth = size.X <= 0;
        var layout = fullWidth ? FullWidthBand(anchor, size.Y) : UiLayout.At(anchor, EdgeInset(anchor), size);
        var root = Ui.Container(canvas, "Banner", layout);
        var view = canvas.Owner.AddComponent<BannerAdView>();
        view.Creative = creative;
        view.Anchor = anchor;
        view.onClicked = onClicked;
        view.reserveBand = reserveBand;
        view.height = size.Y;
        view.Body = BuildBody(root, creative, size.X, size.Y, view.Click);
        canvas.Owner.SetActive(false);
        return view;
    }

    /// <summary>Puts the banner on screen.</summary>
    public void Show()
    {
        if (IsAlive)
        {
            Owner.SetActive(true);
        }
    }

    /// <summary>Takes the banner off screen; it can be shown again.</summary>
    public void Hide()
    {
        if (IsAlive)
        {
            Owner.SetActive(false);
        }
    }

    /// <summary>Removes the banner for good.</summary>
    public void Remove()
    {
        if (IsAlive)
        {
            Owner.SetActive(false);
            Owner.Destroy();
        }
    }

    /// <inheritdoc />
    protected override void OnEnabled()
    {
        if (reserveBand)
        {
            var top = Anchor.ToPoint().Y < 0.5f;
            World.Ui.ScreenInsets = top ? new UiInsets(height, 0) : new UiInsets(0, height);
        }
    }

    /// <inheritdoc />
    protected override void OnDisabled()
    {
        if (reserveBand)
        {
            World.Ui.ScreenInsets = UiInsets.None;
        }
    }

    private static UiButton BuildBody(UiRect root, AdCreative creative, float width, float height, Action click)
    {
        var obj = root.Owner;
        var body = Ui.Image(obj, "Body", creative.Background);
        body.CornerRadius = MathF.Min(8f, height * 0.12f);
        body.BorderColor = creative.Accent;
        body.BorderWidth = 2f;
        var button = body.Owner.AddComponent<UiButton>();
        button.TargetGraphic = body;
        button.Navigable = false;
        button.Colors = new UiColors(creative.Background, Engine.Rendering.Color.Lerp(creative.Background, Engine.Rendering.Color.White, 0.15f), Engine.Rendering.Color.Lerp(creative.Background, Engine.Rendering.Color.Black, 0.15f), creative.Background);
        button.OnClick.AddListener(click);

        var badge = Math.Clamp(height * 0.28f, 12f, 20f);
        if (height >= 120f)
        {
            BuildTallCopy(body, creative, width, height);
        }
        else
        {
            BuildBarCopy(body, creative, height, badge);
        }

        AdBadge.Add(body, UiAnchor.TopRight, new Vector2(-4, 4), badge);
        return button;
    }

    // A bar: the round logo at the left, the product over the tagline beside it.
    private static void BuildBarCopy(UiImage body, AdCreative creative, float height, float badge)
    {
        var title = Math.Clamp(height * 0.36f, 14f, 34f);
        var logo = Ui.Image(body, "Logo", creative.Accent, UiLayout.At(UiAnchor.Left, new Vector2(height * 0.15f, 0), new Vector2(height * 0.7f, height * 0.7f)));
        logo.CornerRadius = height;
        logo.RaycastTarget = false;
        Letter(logo, creative, height * 0.42f);
        var text = Ui.Container(body, "Copy", UiLayout.Stretch(height, 2, (badge * 1.5f) + 12f, 2));
        Ui.Text(text, creative.Product, UiLayout.Stretch(0, 0, 0, height * 0.45f), size: title, alignment: UiAnchor.BottomLeft, bold: true, color: creative.Ink).RaycastTarget = false;
        Ui.Text(text, creative.Tagline, UiLayout.Stretch(0, height * 0.5f, 0, 0), size: Math.Clamp(title * 0.7f, 11f, 22f), alignment: UiAnchor.TopLeft, color: creative.Ink).RaycastTarget = false;
    }

    // A tall box (the medium rectangle): the logo at the top, then the product centred in a band of two lines of its own, then
    // the tagline, each band below the one before, so a title that wraps grows into its own band, never into the logo.
    // A title that would need more than two lines is set smaller until it fits.
    private static void BuildTallCopy(UiImage body, AdCreative creative, float width, float height)
    {
        const float Edge = 12f;
        var logoTop = height * 0.08f;
        var logoSize = height * 0.26f;
        var logo = Ui.Image(body, "Logo", creative.Accent, UiLayout.At(UiAnchor.Top, new Vector2(0, logoTop), new Vector2(logoSize, logoSize)));
        logo.CornerRadius = height;
        logo.RaycastTarget = false;
        Letter(logo, creative, logoSize * 0.55f);

        var size = Math.Clamp(height * 0.1f, 14f, 34f);
        var titleTop = logoTop + logoSize + 8f;
        var titleHeight = TallTitleLines * size * LineSpacing;
        var title = Ui.Text(body, creative.Product, UiLayout.Row(titleTop, titleHeight, Edge), size: size, alignment: UiAnchor.Center, bold: true, color: creative.Ink);
        title.Owner.Name = "Title";
        title.RaycastTarget = false;
        float? copyWidth = width > 0 ? width - (2 * Edge) : null;
        while (title.FontSize > 10f && title.PreferredSize(copyWidth).Y > titleHeight)
        {
            title.FontSize -= 1f;
        }

        var taglineTop = titleTop + titleHeight + 4f;
        var tagline = Ui.Text(body, creative.Tagline, UiLayout.Stretch(Edge, taglineTop, Edge, Edge), size: Math.Clamp(size * 0.7f, 11f, 22f), alignment: UiAnchor.Top, color: creative.Ink);
        tagline.Owner.Name = "Tagline";
        tagline.RaycastTarget = false;
    }

    // The advertiser's initial in its logo's circle, in the action ink the accent carries.
    private static void Letter(UiImage logo, AdCreative creative, float size)
    {
        var letter = Ui.Text(logo, creative.Letter, size: size, bold: true, color: creative.ActionInk);
        letter.Owner.Name = "Letter";
        letter.Wrap = false;
    }

    /// <summary>A bar across the whole width at the top, the bottom or the middle.</summary>
    private static UiLayout FullWidthBand(UiAnchor anchor, float height)
    {
        var y = anchor.ToPoint().Y;
        return new UiLayout(new Vector2(0, y), new Vector2(1, y), new Vector2(0, -height * y), new Vector2(0, height * (1 - y)), new Vector2(0.5f, y));
    }

    /// <summary>How far (reference units) a fixed-size banner at the anchor keeps off the screen's edges.</summary>
    public static Vector2 EdgeInset(UiAnchor anchor)
    {
        var p = anchor.ToPoint();
        return new Vector2((0.5f - p.X) * 2f * 4f, (0.5f - p.Y) * 2f * 4f);
    }

    private void Click() => onClicked?.Invoke();
}
