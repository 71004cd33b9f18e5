using System.Numerics;
using Engine.Core;
using Engine.Ui;
using Platform.Ads;

namespace Game.Behaviours;

/// <summary>
/// Keeps a group of a screen's content out from under an advert that sits over part of the screen (the medium
/// rectangle, which the settings may place in any corner): while one covers the group's place, the group moves
/// sideways to the middle of the wider free side; it goes back when the advert does. On a screen taller than wide the
/// room is above the advert rather than beside it: there a rising part of the group lifts clear of it instead.
/// </summary>
internal sealed class ClearOfCornerAdverts : Behaviour
{
    // Reference units kept between a lifted part and the advert under it.
    private const float LiftGap = 12f;

    /// <summary>The group that moves; it is laid out at its home place.</summary>
    public UiRect Group = null!;

    /// <summary>The part of the group that lifts above an advert in its way on a tall screen; none: the group moves sideways there too.</summary>
    public UiRect? Rising;

    private readonly List<BannerAdView> adverts = [];
    private float shift;
    private float lift;

    /// <inheritdoc />
    protected override void OnUpdate()
    {
        var canvas = Group.Owner.GetComponentInParent<Canvas>();
        if (canvas is null)
        {
            return;
        }

        var screen = canvas.ScreenRect;
        var rises = Rising is not null && screen.Height > screen.Width;
        var now = Group.ScreenRect;
        var home = now with { X = now.X - (shift * canvas.Scale) };
        if (rises)
        {
            // Only the rest of the group moves sideways; the rising part lifts on its own.
            home = Rest(Rising!) is { } rest ? rest with { X = rest.X - (shift * canvas.Scale) } : default;
        }

        Move(Group, ref shift, WantedShift(home, screen) / canvas.Scale, Vector2.UnitX);
        if (Rising is not null)
        {
            var part = Rising.ScreenRect;
            var low = part with { Y = part.Y + (lift * canvas.Scale) };
            Move(Rising, ref lift, rises ? WantedLift(low, screen, LiftGap * canvas.Scale) / canvas.Scale : 0, -Vector2.UnitY);
        }
    }

    // What the group's parts other than the given one cover, or none.
    private Rect? Rest(UiRect except)
    {
        Rect? covered = null;
        foreach (var child in Group.Owner.Transform.Children)
        {
            if (child.Owner.GetComponent<UiRect>() is { } part && part != except && child.Owner.ActiveSelf)
            {
                var r = part.ScreenRect;
                covered = covered is { } c ? Rect.FromCorners(Vector2.Min(c.Min, r.Min), Vector2.Max(c.Max, r.Max)) : r;
            }
        }

        return covered;
    }

    private static void Move(UiRect rect, ref float moved, float wanted, Vector2 direction)
    {
        if (MathF.Abs(wanted - moved) > 0.01f)
        {
            rect.AnchoredPosition += direction * (wanted - moved);
            moved = wanted;
        }
    }

    // Pixels to lift the home place by so it sits above every advert over it, or 0 where the room above is too small.
    private float WantedLift(Rect home, Rect screen, float gap)
    {
        var top = float.PositiveInfinity;
        foreach (var ad in Covering(home))
        {
            top = MathF.Min(top, ad.Y);
        }

        if (float.IsPositiveInfinity(top) || top - gap - home.Height < screen.Y)
        {
            return 0;
        }

        return MathF.Max(0, home.Bottom - (top - gap));
    }

    private IEnumerable<Rect> Covering(Rect home)
    {
        World.FindAll(adverts);
        foreach (var advert in adverts)
        {
            var ad = advert.IsShown ? advert.Body.ScreenRect : default;
            if (ad.Width > 0 && !home.Intersect(ad).IsEmpty)
            {
                yield return ad;
            }
        }
    }

    // Pixels to move the home place by: to the middle of the wider side the adverts over it leave free, or 0.
    private float WantedShift(Rect home, Rect screen)
    {
        float? left = null;
        float? right = null;
        foreach (var ad in Covering(home))
        {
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
