using System.Numerics;
using Engine.Rendering;
using Engine.Ui;

namespace Game.Guidance;

/// <summary>Builds the guidance parts of the fix-it HUD on its canvas.</summary>
public static class GuideHudBuilder
{
    /// <summary>Space the objective box leaves at either side for the pause button and the timer, as the gameplay interface's own banner does.</summary>
    public const float ObjectiveSideMargin = 216f;

    /// <summary>Top edge and height of the objective box, level with the pause button and the timer.</summary>
    public const float ObjectiveTop = 16f;

    public const float ObjectiveHeight = 56f;

    /// <summary>Where the prompt sits below the crosshair, in reference units from the centre.</summary>
    public static readonly Vector2 PromptOnFoot = new(0, 122);

    /// <summary>Where the prompt sits while driving: above the centre, since the car fills the view below it.</summary>
    public static readonly Vector2 PromptDriving = new(0, -150);

    /// <summary>Size of the prompt box, in reference units.</summary>
    public static readonly Vector2 PromptSize = new(280, 40);

    /// <summary>Reference units at the bottom the prompt keeps clear of (the banner advert's band).</summary>
    public const float PromptBottomClear = 64f;

    /// <summary>Size of the marker's diamond, in reference units.</summary>
    public static readonly Vector2 MarkerSize = new(30, 40);

    /// <summary>Size of the edge arrow with its distance badge, in reference units.</summary>
    public static readonly Vector2 ArrowSize = new(96, 40);

    /// <summary>Reference units from the top that the objective box, the pause button and the timer take: the HUD band.</summary>
    public const float HudBand = ObjectiveTop + ObjectiveHeight;

    /// <summary>Builds the parts, all hidden until the guide has something to show.</summary>
    public static GuideHud Build(Canvas canvas)
    {
        var theme = canvas.World.Ui.Theme;
        var box = Ui.Panel(canvas, "Objective", UiLayout.Row(ObjectiveTop, ObjectiveHeight, ObjectiveSideMargin));
        var title = Ui.Text(box, string.Empty, UiLayout.Stretch(theme.Padding, 5, theme.Padding, 27), size: theme.BodySize, bold: true);
        var hint = Ui.Text(box, string.Empty, UiLayout.Stretch(theme.Padding, 30, theme.Padding, 5), size: theme.SmallSize, color: theme.Warning);
        title.Wrap = false;
        hint.Wrap = false;

        var prompt = Ui.Panel(canvas, "Prompt", UiLayout.At(UiAnchor.Center, PromptOnFoot, PromptSize));
        prompt.RaycastTarget = false;
        var promptText = Ui.Text(prompt, string.Empty, UiLayout.Stretch(12, 0, 12, 0), size: theme.BodySize, bold: true);
        promptText.Wrap = false;
        prompt.Owner.SetActive(false);

        var highlight = Ui.Image(canvas, "Highlight", Color.Clear, UiLayout.At(UiAnchor.TopLeft, Vector2.Zero, new Vector2(10, 10)));
        highlight.BorderColor = theme.Warning;
        highlight.BorderWidth = 3f;
        highlight.CornerRadius = 8f;
        highlight.RaycastTarget = false;
        highlight.Owner.SetActive(false);

        // Drawn on the HUD, so no wall or roof hides it; the diamond's tip points down at the target.
        var marker = Ui.Image(canvas, "Marker", Color.White, UiLayout.At(UiAnchor.TopLeft, Vector2.Zero, MarkerSize), GuideArt.Diamond());
        marker.RaycastTarget = false;
        marker.Owner.SetActive(false);

        var arrow = Ui.Panel(canvas, "Edge arrow", UiLayout.At(UiAnchor.TopLeft, Vector2.Zero, ArrowSize));
        arrow.RaycastTarget = false;
        arrow.BorderColor = theme.Warning;
        arrow.BorderWidth = 2f;
        var arrowText = Ui.Text(arrow, string.Empty, UiLayout.Fill, size: theme.BodySize, bold: true, color: theme.Warning);
        arrowText.Wrap = false;
        arrow.Owner.SetActive(false);
        return new GuideHud(box, title, hint, prompt, promptText, highlight, arrow, arrowText, marker);
    }
}
