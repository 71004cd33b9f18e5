using System.Numerics;
using Engine.Ui;

/// <summary>Keeps a panel as tall as its text needs plus the room its other parts take (title, buttons), within bounds, as the text changes.</summary>
public sealed class Tessel_FitToText : Behaviour
{
    /// <summary>The text whose height sets the panel's.</summary>
    public UiText? Text;

    /// <summary>Room the panel keeps besides the text, in reference units.</summary>
    public float Around;

    /// <summary>The panel is never shorter than this, in reference units.</summary>
    public float MinHeight;

    /// <inheritdoc />
    protected override void OnEnabled() => Fit();

    /// <inheritdoc />
    protected override void OnUpdate() => Fit();

    private void Fit()
    {
        if (Text is null || GetComponent<UiRect>() is not { } panel || Text.GetComponent<UiRect>() is not { } place)
        {
            return;
        }

        var height = MathF.Max(MinHeight, Text.PreferredSize(place.ReferenceRect.Width).Y + Around);
        if (MathF.Abs(panel.SizeDelta.Y - height) > 0.01f)
        {
            panel.SizeDelta = new Vector2(panel.SizeDelta.X, height);
        }
    }
}
