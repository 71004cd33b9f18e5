using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Engine.Input;
using Raylib_cs;

namespace Engine.Desktop.Devices;

/// <summary>
/// Hears every mouse button press and release as the window system delivers it. The native library only keeps each
/// button's latest state, so a press and release between two frames (a quick click, a touch-pad tap) would vanish;
/// this sits in front of its handler, feeds the latches and passes each notification on unchanged.
/// </summary>
internal static unsafe class MouseButtonHook
{
    private const int LeftButton = 0;
    private const int RightButton = 1;
    private const int Released = 0;

    private static delegate* unmanaged[Cdecl]<nint, int, int, int, void> previous;
    private static ButtonLatch? left;
    private static ButtonLatch? right;

    /// <summary>Installs the hook on the open window; false where the window system's entry point cannot be found (the latches are then fed by polling).</summary>
    public static bool TryInstall(ButtonLatch leftLatch, ButtonLatch rightLatch)
    {
        if (left is not null)
        {
            (left, right) = (leftLatch, rightLatch);
            return true;
        }

        if (BundledSymbols.Find("glfwSetMouseButtonCallback") is not { } setCallback)
        {
            return false;
        }

        var set = (delegate* unmanaged[Cdecl]<nint, delegate* unmanaged[Cdecl]<nint, int, int, int, void>, delegate* unmanaged[Cdecl]<nint, int, int, int, void>>)setCallback;
        (left, right) = (leftLatch, rightLatch);
        previous = set((nint)Raylib.GetWindowHandle(), &OnButton);
        return true;
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnButton(nint window, int button, int action, int mods)
    {
        var latch = button switch { LeftButton => left, RightButton => right, _ => null };
        latch?.Record(action != Released);
        if (previous != null)
        {
            previous(window, button, action, mods);
        }
    }
}
