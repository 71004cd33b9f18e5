using System.Numerics;
using Engine.Core;
using Engine.Rendering;
using Engine.Ui;

namespace Game.Autoplay;

/// <summary>
/// A ring where the scripted player's pointer is, above everything and never in the pointer's way, so someone watching
/// sees what it presses and drags; it fills while the button is held, fades a moment after the last press and hides
/// while the view is being turned.
/// </summary>
internal sealed class PointerMark
{
    private const float Size = 26f;
    private const float ShownFor = 1.2f;
    private readonly UiImage ring;
    private readonly UiRect place;
    private Vector2 last;
    private float idle = ShownFor;

    private PointerMark(UiImage ring)
    {
        this.ring = ring;
        place = ring.GetComponent<UiRect>()!;
    }

    /// <summary>The mark in this world, made on first use; it survives scene loads.</summary>
    public static PointerMark Create(World world)
    {
        var canvas = Ui.Canvas(world, "Autoplay pointer", sortOrder: 100000);
        canvas.Owner.KeepAcrossSceneLoads();
        var ring = Ui.Image(canvas, "Ring", Color.Clear, UiLayout.At(UiAnchor.TopLeft, Vector2.Zero, new Vector2(Size)));
        ring.CornerRadius = Size / 2f;
        ring.BorderColor = new Color(1f, 0.85f, 0.2f);
        ring.BorderWidth = 3f;
        ring.RaycastTarget = false;
        return new PointerMark(ring);
    }

    /// <summary>True while the mark belongs to a live world object.</summary>
    public bool IsAlive => ring.IsAlive;

    /// <summary>Moves the mark to the pointer; shown only while the pointer is free and was lately moved or pressed.</summary>
    public void Show(Vector2 pointer, bool pressed, bool visible, float delta)
    {
        idle = pressed || pointer != last ? 0 : idle + delta;
        last = pointer;
        ring.Owner.SetActive(visible && idle < ShownFor);
        ring.Color = pressed ? new Color(1f, 0.85f, 0.2f, 0.6f) : Color.Clear;
        place.Apply(UiLayout.At(UiAnchor.TopLeft, pointer - new Vector2(Size / 2f), new Vector2(Size)));
    }
}
