using System.Numerics;
using Engine.Core;
using Engine.Ui;

namespace Kits.TouchPad;

/// <summary>A named on-screen stick: a drag that starts on it sets its two axes; the keys stand in without a pointer. The UI takes its presses, so the world never sees them.</summary>
public sealed class OnScreenPad : UiSelectable
{
    private bool dragging;
    private Vector2 dragValue;

    /// <summary>Creates a pad that keyboard focus skips.</summary>
    public OnScreenPad()
    {
        Navigable = false;
    }

    /// <summary>The pad's name; its axes are published under it.</summary>
    public string PadName { get; set; } = TouchPads.DefaultPad;

    /// <summary>The keys that stand in for a drag.</summary>
    public TouchPadKeys Keys { get; set; } = TouchPadKeys.Arrows;

    /// <summary>The knob that follows the drag, if any.</summary>
    public UiRect? Knob { get; set; }

    /// <summary>Horizontal value in -1..1, right positive.</summary>
    public float Horizontal { get; private set; }

    /// <summary>Vertical value in -1..1, up positive.</summary>
    public float Vertical { get; private set; }

    /// <summary>A drag that started on the stick is going on.</summary>
    public bool IsDragging => dragging;

    /// <summary>The stick's centre in pixels on the current screen.</summary>
    public Vector2 CentrePixels => ScreenRect.Center;

    /// <summary>The drag distance in pixels that gives full deflection: half the pad's smaller side.</summary>
    public float RadiusPixels => MathF.Max(1f, MathF.Min(ScreenRect.Width, ScreenRect.Height) / 2f);

    /// <inheritdoc />
    protected override void OnPointerPressed(UiPointer pointer)
    {
        dragging = true;
        dragValue = ValueAt(pointer.Position);
    }

    /// <inheritdoc />
    protected override void OnPointerDragged(UiPointer pointer) => dragValue = ValueAt(pointer.Position);

    /// <inheritdoc />
    protected override void OnPointerReleased(UiPointer pointer)
    {
        dragging = false;
        dragValue = Vector2.Zero;
    }

    /// <inheritdoc />
    protected override void OnUpdate() => Publish(dragging ? dragValue : Clamp(Keys.Read(World.Input)));

    /// <inheritdoc />
    protected override void OnDisabled()
    {
        base.OnDisabled();
        dragging = false;
        dragValue = Vector2.Zero;
        Publish(Vector2.Zero);
    }

    private Vector2 ValueAt(Vector2 pointer)
    {
        var offset = (pointer - CentrePixels) / RadiusPixels;
        return Clamp(new Vector2(offset.X, -offset.Y));
    }

    private static Vector2 Clamp(Vector2 v) => v.LengthSquared() > 1f ? Vector2.Normalize(v) : v;

    private PadAxes axes;

    private void Publish(Vector2 value)
    {
        Horizontal = value.X;
        Vertical = value.Y;
        axes = axes.For(PadName);
        World.Input.SetAxis(axes.Horizontal, value.X);
        World.Input.SetAxis(axes.Vertical, value.Y);
        if (Knob is not null)
        {
            var ring = Knob.Owner.Transform.Parent?.Owner.GetComponent<UiRect>()?.SizeDelta ?? Vector2.Zero;
            var travel = MathF.Min(ring.X, ring.Y) * 0.3f;
            Knob.AnchoredPosition = new Vector2(value.X, -value.Y) * travel;
        }
    }
}
