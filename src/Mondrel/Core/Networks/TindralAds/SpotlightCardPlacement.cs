using System.Numerics;
using Engine.Ui;

namespace TindralGames.Mondrel;

/// <summary>
/// Keeps the spotlight card where the window's shape leaves room for it: at the right edge of a wide window, along the
/// bottom of a tall one (above the row of buttons a menu keeps there), moving when the window is resized.
/// </summary>
public sealed class SpotlightCardPlacement : Behaviour
{
    /// <summary>Room a menu keeps along its bottom edge for its own buttons, in reference units.</summary>
    public const float BottomRowClearance = 116f;

    private bool? tall;

    public UiRect? Card;

    /// <summary>The card's size in reference units.</summary>
    public Vector2 Size;

    /// <inheritdoc />
    protected override void OnStarted() => Place();

    /// <inheritdoc />
    protected override void OnUpdate() => Place();

    private void Place()
    {
        if (Card is null || GetComponent<Canvas>() is not { } canvas)
        {
            return;
        }

        var area = canvas.ReferenceRect;
        var isTall = area.Height > area.Width;
        if (isTall == tall)
        {
            return;
        }

        tall = isTall;
        Card.Apply(isTall
            ? UiLayout.At(UiAnchor.Bottom, new Vector2(0, -BottomRowClearance), Size)
            : UiLayout.At(UiAnchor.Right, new Vector2(-20, 0), Size));
    }
}
