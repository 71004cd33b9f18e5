using System.Numerics;
using Engine.Core;
using Engine.Ui;
using Platform.Ads;

namespace Game.Behaviours;

/// <summary>
/// Keeps a group of a screen's content out from under an advert that sits over part of the screen (the medium
/// rectangle, which the settings may place in any corner): while one covers the group's place, the group moves
/// sideways to the middle of the wider free side; it goes back when the advert does.
/// </summary>
internal sealed class ClearOfCornerAdverts : Behaviour
{
    /// <summary>The group that moves; it is laid out at its home place.</summary>
    public UiRect Group = null!;

    private readonly List<BannerAdView> adverts = [];
    private float shift;

    /// <inheritdoc />
    protected override void OnUpdate()
    {
        var canvas = Group.Owner.GetComponentInParent<Canvas>();
        if (canvas is null)
        {
            return;
        }

        var now = Group.ScreenRect;
        var home = now with { X = now.X - (shift * canvas.Scale) };
        var wanted = WantedShift(home, canvas.ScreenRect) / canvas.Scale;
        if (MathF.Abs(wanted - shift) > 0.01f)
        {
            Group.AnchoredPosition += new Vector2(wanted - shift, 0);
            shift = wanted;
        }
    }

    // Pixels to move the home place by: to the middle of the wider side the adverts over it leave free, or 0.
    private float WantedShift(Rect home, Rect screen)
    {
        float? left = null;
        float? right = null;
        World.FindAll(adverts);
        foreach (var advert in adverts)
        {
            var ad = advert.IsShown ? advert.Body.ScreenRect : default;
            if (ad.Width <= 0 || ad.Right <= home.X || home.Right <= ad.X || ad.Bottom <= home.Y || home.Bottom <= ad.Y)
            {
                continue;
            }

            left = MathF.Min(left ?? ad.X, ad.X);
            right = MathF.Max(right ?? ad.Right, ad.Right);
        }

        if (left is not { } l || right is not { } r)
        {
            return 0;
        }

        var freeLeft = l - screen.X;
        var freeRight = screen.Right - r;
        if (MathF.Max(freeLeft, freeRight) < home.Width)
        {
            // Neither side has the room: moving would only push the content off the screen.
            return 0;
        }

        var middle = freeRight >= freeLeft ? (r + screen.Right) / 2 : (screen.X + l) / 2;
        return middle - (home.X + (home.Width / 2));
    }
}
