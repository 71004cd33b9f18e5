using Engine.Core;

namespace Kits.TouchPad;

/// <summary>Reads the axes of on-screen pads by name; a pad writes them into the world's named input axes every frame.</summary>
public static class TouchPads
{
    /// <summary>The pad that the wire mover reads unless told otherwise.</summary>
    public const string DefaultPad = "WireTouchpad";

    /// <summary>The input axis name of a pad's horizontal value.</summary>
    public static string HorizontalAxis(string pad) => pad + "Horizontal";

    /// <summary>The input axis name of a pad's vertical value.</summary>
    public static string VerticalAxis(string pad) => pad + "Vertical";

    /// <summary>The pad's horizontal value in -1..1 (right is positive); 0 when no such pad runs.</summary>
    public static float Horizontal(World world, string pad) => world.Input.GetAxis(HorizontalAxis(pad));

    /// <summary>The pad's vertical value in -1..1 (up is positive); 0 when no such pad runs.</summary>
    public static float Vertical(World world, string pad) => world.Input.GetAxis(VerticalAxis(pad));
}
