using System.Numerics;
using Engine.Core;

namespace Platform.TouchPad;

/// <summary>A named on-screen stick: a drag that starts on it sets its two axes, the keys stand in without a pointer.</summary>
public sealed class OnScreenPad : Behaviour
{
    /// <summary>Screen height at which <see cref="Radius"/> is measured; other heights scale it.</summary>
    public const float ReferenceHeight = 540f;

    /// <summary>The pad's name; its axes are published under it.</summary>
    public string PadName { get; set; } = TouchPads.DefaultPad;

    /// <summary>Centre of the stick as a fraction of the screen (0,0 top-left, 1,1 bottom-right).</summary>
    public Vector2 Anchor { get; set; } = new(0.13f, 0.76f);

    /// <summary>Radius of full deflection in pixels at the reference height.</summary>
    public float Radius { get; set; } = 64f;

    /// <summary>The keys that stand in for a drag.</summary>
    public TouchPadKeys Keys { get; set; } = TouchPadKeys.Arrows;

    /// <summary>Horizontal value in -1..1, right positive.</summary>
    public float Horizontal { get; private set; }

    /// <summary>Vertical value in -1..1, up positive.</summary>
    public float Vertical { get; private set; }

    /// <summary>A drag that started on the stick is going on.</summary>
    public bool IsDragging { get; private set; }

    /// <summary>The stick's centre in pixels on the current screen.</summary>
    public Vector2 CentrePixels => new(Anchor.X * World.Screen.Width, Anchor.Y * World.Screen.Height);

    /// <summary>The radius of full deflection in pixels on the current screen.</summary>
    public float RadiusPixels => Radius * World.Screen.Height / ReferenceHeight;

    /// <summary>True when a screen point lies on the stick (a little beyond its rim, so a thumb finds it).</summary>
    public bool Covers(Vector2 screenPoint) => Vector2.Distance(screenPoint, CentrePixels) <= RadiusPixels * 1.25f;

    /// <inheritdoc />
    protected override void OnUpdate()
    {
        var input = World.Input;
        if (!IsDragging && input.PrimaryDown && Covers(input.PointerPosition))
        {
            IsDragging = true;
        }
        else if (IsDragging && !input.PrimaryHeld)
        {
            IsDragging = false;
        }

        var value = IsDragging ? DragValue(input.PointerPosition) : KeyValue();
        Publish(value);
    }

    /// <inheritdoc />
    protected override void OnDisabled()
    {
        IsDragging = false;
        Publish(Vector2.Zero);
    }

    private Vector2 DragValue(Vector2 pointer)
    {
        var offset = (pointer - CentrePixels) / Math.Max(1f, RadiusPixels);
        offset.Y = -offset.Y;
        return Clamp(offset);
    }

    private Vector2 KeyValue() => Clamp(Keys.Read(World.Input));

    private static Vector2 Clamp(Vector2 v) => v.LengthSquared() > 1f ? Vector2.Normalize(v) : v;

    private void Publish(Vector2 value)
    {
        Horizontal = value.X;
        Vertical = value.Y;
        World.Input.SetAxis(TouchPads.HorizontalAxis(PadName), value.X);
        World.Input.SetAxis(TouchPads.VerticalAxis(PadName), value.Y);
    }
}
