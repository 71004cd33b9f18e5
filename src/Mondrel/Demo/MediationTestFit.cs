using System.Numerics;
using Engine.Ui;
using Platform.Mediation;
using Platform.MobileAds;

namespace TindralGames.Mondrel;

/// <summary>
/// Keeps the test scene's content in the clear area <see cref="MediationTestLayout"/> finds, from the first frame: laid
/// out again when the window or the advert settings (which the configuration may change) do, never when an advert shows.
/// </summary>
internal sealed class MediationTestFit : Behaviour
{
    private (Vector2 Screen, float Band, bool Top, UiAnchor Mrec)? fitted;

    /// <summary>The content's column, a child of the canvas on this object.</summary>
    public UiRect Column { get; set; } = null!;

    /// <summary>The column's size in reference units.</summary>
    public Vector2 ContentSize { get; set; }

    /// <summary>Lays the column out for the current window and settings, if either changed.</summary>
    public void Fit()
    {
        BannerViewPosition.TryAnchor(MondrelSettings.GetMRECBannerPosition(), out var mrec);
        (Vector2 Screen, float Band, bool Top, UiAnchor Mrec) inputs = (new Vector2(World.Screen.Width, World.Screen.Height), (float)MondrelSettings.GetBannerSize().Height, MondrelSettings.GetBannerPosition() == MediationServiceStandIn.PositionTop, mrec);
        if (fitted == inputs)
        {
            return;
        }

        fitted = inputs;
        var placement = MediationTestLayout.Place(inputs.Screen, inputs.Band, inputs.Top, mrec, ContentSize);
        var canvas = GetComponent<Canvas>()!;
        // The canvas's scale is the placement's: at the reference height that maps the window to it.
        canvas.ReferenceHeight = Canvas.DefaultReferenceHeight * Canvas.ScaleFor(inputs.Screen.X, inputs.Screen.Y) / placement.Scale;
        Column.Apply(UiLayout.At(UiAnchor.TopLeft, placement.Area.Min / placement.Scale, ContentSize));
    }

    /// <inheritdoc />
    protected override void OnUpdate() => Fit();
}
