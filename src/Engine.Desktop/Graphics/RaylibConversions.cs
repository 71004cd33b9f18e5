using System.Numerics;
using EColor = Engine.Rendering.Color;
using RlColor = Raylib_cs.Color;

namespace Engine.Desktop.Graphics;

/// <summary>Engine values in the native library's forms.</summary>
internal static class RaylibConversions
{
    /// <summary>The colour as bytes.</summary>
    public static RlColor ToRaylib(this EColor c)
    {
        var (r, g, b, a) = c.ToBytes();
        return new RlColor(r, g, b, a);
    }

    /// <summary>
    /// The native library stores matrices for column vectors; ours are for row vectors, so every matrix crosses transposed.
    /// </summary>
    public static Matrix4x4 ToRaylib(this Matrix4x4 m) => Matrix4x4.Transpose(m);
}
