using System.Runtime.InteropServices;
using Engine.Desktop.Devices;

namespace Engine.Desktop.Windowing;

/// <summary>
/// Starts the window system (or at least connects to the X display) before the native library opens its window. That library carries on into its
/// drawing set-up when the window system cannot start, and calls a function it never loaded: a display that refuses
/// the connection would end the game with a crash instead of a clear message.
/// </summary>
internal static unsafe class DisplayProbe
{
    // A display under heavy load may turn away a single connection; a few tries tell that from one that is not there.
    private const int Attempts = 3;

    /// <summary>
    /// Throws <see cref="DisplayUnavailableException"/> when the display named by DISPLAY cannot be reached; answers
    /// whether the window system itself is now started (else only the display was reached).
    /// </summary>
    public static bool EnsureReachable(string display)
    {
        // Starting the bundled window system here leaves the library's own start a no-op that cannot fail half-way.
        if (BundledSymbols.Find("glfwInit") is { } init)
        {
            var start = (delegate* unmanaged[Cdecl]<int>)init;
            for (var attempt = 0; attempt < Attempts; attempt++)
            {
                if (start() != 0)
                {
                    return true;
                }
            }

            throw new DisplayUnavailableException($"The display '{display}' cannot be reached.");
        }

        if (!NativeLibrary.TryLoad("libX11.so.6", out var library))
        {
            throw new DisplayUnavailableException("The X client library (libX11.so.6) is not installed.");
        }

        var open = (delegate* unmanaged[Cdecl]<byte*, nint>)NativeLibrary.GetExport(library, "XOpenDisplay");
        var close = (delegate* unmanaged[Cdecl]<nint, int>)NativeLibrary.GetExport(library, "XCloseDisplay");
        for (var attempt = 0; attempt < Attempts; attempt++)
        {
            // Null asks for the display DISPLAY names, exactly as the window library will.
            var connection = open(null);
            if (connection != 0)
            {
                _ = close(connection);
                return false;
            }
        }

        throw new DisplayUnavailableException($"The display '{display}' cannot be reached.");
    }
}
