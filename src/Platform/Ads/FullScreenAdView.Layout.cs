/*
 * Builds the advert's widgets once, when Show calls Build after storing the options and before the
 * first Refresh. Build lays the creative over a backdrop, adds the reward bar for a rewarded
 * advert and finishes with the corner control. The widgets that change later are kept in
 * properties, and Refresh then drives their text, visibility and fill from the watched time.
 * Presses come back through Clicked and Close.
 */
using System.Numerics;
using Engine.Rendering;
using Engine.Ui;

namespace Platform.Ads;

/// <summary>The advert's look: the creative filling the screen, the "Ad" badge top left, the countdown or close control top right, and on a rewarded advert the reward bar along the bottom.</summary>
public sealed partial class FullScreenAdView
{
    private const float CornerControl = 48f;
    private const float Margin = 16f;

    /// <summary>
    /// Set together with RewardStatus in BuildRewardBar and null for other kinds; Refresh relies on
    /// that pairing when it uses the fill after checking only the status.
    /// </summary>
    private UiImage? RewardFill { get; set; }

    private void Build(Canvas canvas)
    {
        var creative = options.Creative;
        var screen = canvas.ReferenceRect;
        Ui.Blocker(canvas, "Backdrop", creative.Background);

        // A couple of big soft shapes so the creative reads as a designed advert, not a flat fill.
        var big = MathF.Max(screen.Width, screen.Height) * 0.55f;
        // The side is 0.55 of the longer screen edge: 704 on a 1280 by 720 canvas, which makes the
        // second shape about 317.
        var blob = Ui.Image(canvas, "Shape", Color.Lerp(creative.Background, creative.Accent, 0.35f), UiLayout.At(UiAnchor.BottomRight, new Vector2(big * 0.25f, big * 0.3f), new Vector2(big, big)));
        blob.CornerRadius = big;
        blob.RaycastTarget = false;
        var small = big * 0.45f;
        var dot = Ui.Image(canvas, "Shape", Color.Lerp(creative.Background, Color.White, 0.25f), UiLayout.At(UiAnchor.TopLeft, new Vector2(-small * 0.3f, -small * 0.2f), new Vector2(small, small)));
        dot.CornerRadius = small;
        dot.RaycastTarget = false;

        var theme = World.Ui.Theme;
        // Leaves 80 units free on each side, enough for a corner control, its margin and a further
        // 16 gap. A canvas 800 wide gives a 640 column; from 880 up the width stays at 720.
        var width = MathF.Min(screen.Width - (2 * CornerControl) - (4 * Margin), 720f);
        var column = Ui.Container(canvas, "Creative", UiLayout.Centered(width, 330));
        var logo = Ui.Image(column, "Logo", creative.Accent, UiLayout.At(UiAnchor.Top, Vector2.Zero, new Vector2(96, 96)));
        logo.CornerRadius = 48f;
        logo.BorderColor = creative.Ink;
        logo.BorderWidth = 4f;
        logo.RaycastTarget = false;
        Ui.Text(logo, creative.Letter, size: 56, bold: true, color: creative.ActionInk).RaycastTarget = false;
        Ui.Text(column, creative.Product, UiLayout.Row(110, 64), size: 52, bold: true, color: creative.Ink).RaycastTarget = false;
        Ui.Text(column, creative.Tagline, UiLayout.Row(178, 36), size: theme.HeadingSize, color: creative.Ink).RaycastTarget = false;
        // A press only runs the caller's Clicked callback; the advert stays up and its clock is
        // not touched.
        CallToAction = Ui.Button(column, creative.CallToAction, Clicked, UiLayout.At(UiAnchor.Bottom, new Vector2(0, -20), new Vector2(240, 56)));
        CallToAction.Colors = new UiColors(creative.Accent, Color.Lerp(creative.Accent, Color.White, 0.2f), Color.Lerp(creative.Accent, Color.Black, 0.2f), theme.Disabled);
        CallToAction.GetComponentInChildren<UiText>()!.Color = creative.ActionInk;
        CallToAction.GetComponentInChildren<UiText>()!.FontSize = 24f;
        // Keyboard navigation skips this button, leaving the focus to the close button, which
        // OnUpdate focuses once closing is allowed.
        CallToAction.Navigable = false;

        AdBadge.Add(canvas, UiAnchor.TopLeft, new Vector2(Margin, Margin), 28f);
        if (options.Kind == FullScreenAdKind.Rewarded)
        {
            BuildRewardBar(canvas, theme);
        }

        // Built last so nothing of the creative can ever cover it.
        BuildCornerControl(canvas, theme);
    }

    private void BuildCornerControl(Canvas canvas, UiTheme theme)
    {
        // The countdown and the close button share this place, so Refresh must show exactly one of
        // them at a time.
        var place = UiLayout.At(UiAnchor.TopRight, new Vector2(-Margin, Margin), new Vector2(CornerControl, CornerControl));
        var ring = Ui.Image(canvas, "Countdown", new Color(0, 0, 0, 0.6f), place);
        ring.CornerRadius = CornerControl;
        ring.BorderColor = Color.White;
        ring.BorderWidth = 3f;
        Countdown = Ui.Text(ring, string.Empty, size: 24, bold: true, color: Color.White);

        // Close may still refuse: on a rewarded advert whose reward is not yet earned it opens the
        // question instead.
        CloseButton = Ui.Button(canvas, "\u2715", () => Close(), place);
        CloseButton.Owner.Name = "Close Advert";
        CloseButton.Colors = new UiColors(new Color(0, 0, 0, 0.7f), new Color(0.2f, 0.2f, 0.2f, 0.9f), Color.Black, theme.Disabled);
        CloseButton.TargetGraphic!.CornerRadius = CornerControl;
        CloseButton.TargetGraphic.BorderColor = Color.White;
        CloseButton.TargetGraphic.BorderWidth = 3f;
        var cross = CloseButton.GetComponentInChildren<UiText>()!;
        cross.FontSize = 24f;
        cross.Color = Color.White;
        CloseButton.IsCancel = true;
    }

    private void BuildRewardBar(Canvas canvas, UiTheme theme)
    {
        var band = Ui.Image(canvas, "Reward Bar", new Color(0, 0, 0, 0.55f), UiLayout.BottomBand(64, 0));
        band.RaycastTarget = false;
        var track = Ui.Image(band, "Track", new Color(1, 1, 1, 0.25f), UiLayout.Stretch(Margin, 46, Margin, 8));
        track.CornerRadius = 5f;
        track.RaycastTarget = false;
        // Refresh sets the filled share from the watched time: 6 of 15 seconds gives 0.4.
        RewardFill = Ui.Image(track, "Fill", theme.Warning);
        RewardFill.CornerRadius = 5f;
        RewardFill.FillMethod = UiFillMethod.Horizontal;
        RewardFill.RaycastTarget = false;
        // A label "100 Coins" gets a bullet after it to part it from the status; a null or empty
        // one leaves this side blank while the status still shows.
        var line = options.RewardLabel is { Length: > 0 } label ? label + "  \u2022  " : string.Empty;
        Ui.Text(band, line, UiLayout.Stretch(Margin, 6, Margin, 22), size: theme.BodySize, alignment: UiAnchor.Left, bold: true, color: Color.White).RaycastTarget = false;
        // Uses the same rectangle as the label but aligned right, so a long label can run into it.
        // Refresh writes the text.
        RewardStatus = Ui.Text(band, string.Empty, UiLayout.Stretch(Margin, 6, Margin, 22), size: theme.BodySize, alignment: UiAnchor.Right, bold: true, color: Color.White);
        RewardStatus.RaycastTarget = false;
    }
}
