using Engine.Rendering;

namespace Engine.Ui;

/// <summary>A UI palette, radii and type scale (sizes in reference units at 540 pixels high); the game brings its own.</summary>
public sealed record UiTheme
{
    /// <summary>A plain theme for a world whose game has set none.</summary>
    public static readonly UiTheme Default = new();

    /// <summary>Panel fill; opaque, so what lies behind never shows through a panel's text.</summary>
    public Color Panel { get; init; } = new(0.16f, 0.17f, 0.19f);

    public float PanelRadius { get; init; } = 12f;

    /// <summary>Inner padding of panels; text never comes closer to an edge.</summary>
    public float Padding { get; init; } = 16f;

    /// <summary>Primary button fill.</summary>
    public Color Primary { get; init; } = new(0.30f, 0.56f, 0.85f);

    /// <summary>Primary button fill while pressed.</summary>
    public Color PrimaryPressed { get; init; } = new(0.22f, 0.45f, 0.72f);

    /// <summary>Text on primary buttons.</summary>
    public Color PrimaryText { get; init; } = Color.White;

    /// <summary>Secondary button fill.</summary>
    public Color Secondary { get; init; } = new(0.36f, 0.38f, 0.42f);

    /// <summary>Text on secondary buttons.</summary>
    public Color SecondaryText { get; init; } = Color.White;

    /// <summary>Fill of a destructive button; dark enough for white text.</summary>
    public Color Destructive { get; init; } = new(0.70f, 0.16f, 0.16f);

    /// <summary>Buttons that do not react.</summary>
    public Color Disabled { get; init; } = new(0.48f, 0.48f, 0.48f);

    public float ButtonRadius { get; init; } = 10f;

    public Color Success { get; init; } = new(0.25f, 0.64f, 0.30f);

    public Color Failure { get; init; } = new(0.84f, 0.27f, 0.27f);

    public Color Warning { get; init; } = new(0.88f, 0.69f, 0.19f);

    /// <summary>Body text on panels.</summary>
    public Color Text { get; init; } = Color.White;

    /// <summary>Muted text on panels.</summary>
    public Color MutedText { get; init; } = new(0.73f, 0.73f, 0.75f);

    /// <summary>The veil behind modal panels and dialogs.</summary>
    public Color Dim { get; init; } = new(0, 0, 0, 0.55f);

    /// <summary>Keyboard focus outline.</summary>
    public Color Focus { get; init; } = Color.White;

    /// <summary>Focus outline width.</summary>
    public float FocusWidth { get; init; } = 3f;

    /// <summary>Gap between a control and its focus outline.</summary>
    public float FocusGap { get; init; } = 3f;

    public float TitleSize { get; init; } = 40f;

    public float HeadingSize { get; init; } = 28f;

    public float BodySize { get; init; } = 20f;

    public float SmallSize { get; init; } = 16f;

    /// <summary>The state colours of a button style.</summary>
    public UiColors ButtonColors(UiButtonStyle style)
    {
        var normal = style switch { UiButtonStyle.Primary => Primary, UiButtonStyle.Destructive => Destructive, _ => Secondary };
        var pressed = style == UiButtonStyle.Primary ? PrimaryPressed : Color.Lerp(normal, Color.Black, 0.25f);
        return new UiColors(normal, Color.Lerp(normal, Color.White, 0.18f), pressed, Disabled);
    }

    /// <summary>The label colour of a button style.</summary>
    public Color ButtonText(UiButtonStyle style) => style == UiButtonStyle.Primary ? PrimaryText : style == UiButtonStyle.Destructive ? Color.White : SecondaryText;
}
