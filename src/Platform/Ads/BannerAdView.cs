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
        canvas.IgnoresScreenInsets = true;
        canvas.Owner.KeepAcrossSceneLoads();
        var fullWidth = size.X <= 0;
        var layout = fullWidth ? FullWidthBand(anchor, size.Y) : UiLayout.At(anchor, Inset(anchor), size);
        var root = Ui.Container(canvas, "Banner", layout);
        var view = canvas.Owner.AddComponent<BannerAdView>();
        view.Creative = creative;
        view.Anchor = anchor;
        view.onClicked = onClicked;
        view.reserveBand = reserveBand;
        view.height = size.Y;
        view.Body = BuildBody(root, creative, size.Y, view.Click);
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

    private static UiButton BuildBody(UiRect root, AdCreative creative, float height, Action click)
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

        var tall = height >= 120f;
        var title = Math.Clamp(height * (tall ? 0.14f : 0.36f), 14f, 34f);
        var line = Math.Clamp(title * 0.7f, 11f, 22f);
        var badge = Math.Clamp(height * 0.28f, 12f, 20f);
        var logo = Ui.Image(body, "Logo", creative.Accent, tall
            ? UiLayout.At(UiAnchor.Top, new Vector2(0, height * 0.12f), new Vector2(height * 0.3f, height * 0.3f))
            : UiLayout.At(UiAnchor.Left, new Vector2(height * 0.15f, 0), new Vector2(height * 0.7f, height * 0.7f)));
        logo.CornerRadius = height;
        logo.RaycastTarget = false;
        var textArea = tall ? UiLayout.Stretch(12, (height * 0.46f), 12, 12) : UiLayout.Stretch(height, 2, (badge * 1.5f) + 12f, 2);
        var text = Ui.Container(body, "Copy", textArea);
        var align = tall ? UiAnchor.Top : UiAnchor.Left;
        Ui.Text(text, creative.Product, UiLayout.Stretch(0, 0, 0, tall ? (height * 0.32f) : height * 0.45f), size: title, alignment: tall ? UiAnchor.Bottom : UiAnchor.BottomLeft, bold: true, color: creative.Ink).RaycastTarget = false;
        Ui.Text(text, creative.Tagline, UiLayout.Stretch(0, tall ? (height * 0.22f) : height * 0.5f, 0, 0), size: line, alignment: tall ? align : UiAnchor.TopLeft, color: creative.Ink).RaycastTarget = false;
        AdBadge.Add(body, UiAnchor.TopRight, new Vector2(-4, 4), badge);
        return button;
    }

    /// <summary>A bar across the whole width at the top, the bottom or the middle.</summary>
    private static UiLayout FullWidthBand(UiAnchor anchor, float height)
    {
        var y = anchor.ToPoint().Y;
        return new UiLayout(new Vector2(0, y), new Vector2(1, y), new Vector2(0, -height * y), new Vector2(0, height * (1 - y)), new Vector2(0.5f, y));
    }

    /// <summary>A fixed-size banner keeps a little off the screen's edges.</summary>
    private static Vector2 Inset(UiAnchor anchor)
    {
        var p = anchor.ToPoint();
        return new Vector2((0.5f - p.X) * 2f * 4f, (0.5f - p.Y) * 2f * 4f);
    }

    private void Click() => onClicked?.Invoke();
}
