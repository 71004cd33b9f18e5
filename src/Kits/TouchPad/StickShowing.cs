using Engine.Core;
using Engine.Ui;

namespace Kits.TouchPad;

/// <summary>
/// Keeps an on-screen stick out of a keyboard player's way: unseen until a drag starts on its place (a thumb on a
/// touch screen), and once seen, faded with presses let through while what the player must reach lies under it.
/// </summary>
public sealed class StickShowing : Behaviour
{
    /// <summary>Opacity of a shown stick while the target lies under it.</summary>
    public const float FadedAlpha = 0.15f;

    private UiGroup? group;

    /// <summary>The stick it shows or hides.</summary>
    public OnScreenPad? Pad { get; set; }

    /// <summary>The screen rectangle, in pixels, the stick must keep clear of this frame; none when there is nothing to reach.</summary>
    public Func<Rect?>? Avoid { get; set; }

    /// <summary>A drag has started on the stick, so the player uses it: it stays visible from then on.</summary>
    public bool Revealed { get; private set; }

    /// <summary>The stick's opacity and whether it catches presses, given its state and what it must keep clear of.</summary>
    public static (float Alpha, bool Blocks) Look(bool revealed, bool dragging, Rect stick, Rect? target)
    {
        if (dragging)
        {
            return (1f, true);
        }

        var covers = target is { } t && Overlaps(stick, t);
        return (revealed && !covers ? 1f : revealed ? FadedAlpha : 0f, !covers);
    }

    /// <summary>Two rectangles share some area (touching edges do not count).</summary>
    public static bool Overlaps(Rect a, Rect b) =>
        !a.IsEmpty && !b.IsEmpty && a.X < b.Right && b.X < a.Right && a.Y < b.Bottom && b.Y < a.Bottom;

    /// <inheritdoc />
    protected override void OnUpdate()
    {
        if (Pad is null)
        {
            return;
        }

        group ??= Pad.Owner.GetComponent<UiGroup>() ?? Pad.Owner.AddComponent<UiGroup>();
        Revealed |= Pad.IsDragging;
        var (alpha, blocks) = Look(Revealed, Pad.IsDragging, Pad.ScreenRect, Avoid?.Invoke());
        group.Alpha = alpha;
        group.BlocksPointer = blocks;
    }
}
