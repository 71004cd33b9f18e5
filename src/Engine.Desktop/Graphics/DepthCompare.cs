using System.Runtime.InteropServices;

namespace Engine.Desktop.Graphics;

/// <summary>
/// Turns a depth texture into one the graphics card compares as it samples, with bilinear filtering, so one lookup in
/// a shader gives the lit share of four texels (percentage-closer filtering in the sampler itself). The native library
/// has no call for the comparison mode, so the two OpenGL entry points are taken from the system's OpenGL library.
/// </summary>
internal static unsafe class DepthCompare
{
    private const uint Texture2D = 0x0DE1;
    private const uint MinFilter = 0x2801;
    private const uint MagFilter = 0x2800;
    private const uint WrapS = 0x2802;
    private const uint WrapT = 0x2803;
    private const int Linear = 0x2601;
    private const int ClampToEdge = 0x812F;
    private const uint CompareMode = 0x884C;
    private const uint CompareFunc = 0x884D;
    private const int CompareRefToTexture = 0x884E;
    private const int LessOrEqual = 0x0203;

    private static readonly string[] Libraries = ["libGL.so.1", "libGL.so", "opengl32.dll", "/System/Library/Frameworks/OpenGL.framework/OpenGL"];

    /// <summary>Sets the texture up for compared, filtered lookups; false when the entry points were not found (the texture is left as it was).</summary>
    public static bool Enable(uint texture)
    {
        if (!TryFind(out var bind, out var parameter))
        {
            return false;
        }

        bind(Texture2D, texture);
        parameter(Texture2D, MinFilter, Linear);
        parameter(Texture2D, MagFilter, Linear);
        parameter(Texture2D, WrapS, ClampToEdge);
        parameter(Texture2D, WrapT, ClampToEdge);
        parameter(Texture2D, CompareMode, CompareRefToTexture);
        parameter(Texture2D, CompareFunc, LessOrEqual);
        bind(Texture2D, 0);
        return true;
    }

    private static bool TryFind(out delegate* unmanaged<uint, uint, void> bind, out delegate* unmanaged<uint, uint, int, void> parameter)
    {
        foreach (var name in Libraries)
        {
            if (NativeLibrary.TryLoad(name, out var library)
                && NativeLibrary.TryGetExport(library, "glBindTexture", out var b)
                && NativeLibrary.TryGetExport(library, "glTexParameteri", out var p))
            {
                bind = (delegate* unmanaged<uint, uint, void>)b;
                parameter = (delegate* unmanaged<uint, uint, int, void>)p;
                return true;
            }
        }

        bind = null;
        parameter = null;
        return false;
    }
}
