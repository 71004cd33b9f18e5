using Engine.Desktop.Devices;
using Raylib_cs;

namespace Engine.Desktop.Windowing;

/// <summary>
/// Moves the window's OpenGL context from the thread that opened the window to the one that draws. The native library
/// keeps the window system's context functions to itself, so they are found through its symbol table.
/// </summary>
internal static unsafe class GlContext
{
    private static readonly Lazy<nint> MakeCurrent = new(() => BundledSymbols.Find("glfwMakeContextCurrent") ?? 0);

    /// <summary>True where the context can be moved between threads.</summary>
    public static bool CanMove => MakeCurrent.Value != 0;

    /// <summary>Lets go of the open window's context on this thread, so another can take it.</summary>
    public static void Release() => Switch(0);

    /// <summary>Makes the open window's context this thread's.</summary>
    public static void Take() => Switch((nint)Raylib.GetWindowHandle());

    private static void Switch(nint window) => ((delegate* unmanaged[Cdecl]<nint, void>)MakeCurrent.Value)(window);
}
