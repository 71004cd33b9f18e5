using System.Numerics;
using Engine.Core;

namespace Kits.TouchPad;

/// <summary>
/// A pad's two input axis names, made once: what reads or writes a pad every frame keeps one and asks it
/// <see cref="For"/> the pad's current name, which makes the names anew only when the name changed.
/// </summary>
public readonly record struct PadAxes(string Pad, string Horizontal, string Vertical)
{
    public static PadAxes Of(string pad) => new(pad, TouchPads.HorizontalAxis(pad), TouchPads.VerticalAxis(pad));

    /// <summary>These names when they are the pad's, else the pad's.</summary>
    public PadAxes For(string pad) => Pad == pad ? this : Of(pad);

    /// <summary>The pad's value, x right and y up, each -1..1; zero when no such pad runs.</summary>
    public Vector2 Read(World world) => new(world.Input.GetAxis(Horizontal), world.Input.GetAxis(Vertical));
}
