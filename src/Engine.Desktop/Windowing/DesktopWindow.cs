using Raylib_cs;

namespace Engine.Desktop.Windowing;

/// <summary>The native window: opening, size, full screen and the pointer lock.</summary>
internal sealed class DesktopWindow : IDisposable
{
    private const int MinWidth = 320;
    private const int MinHeight = 180;

    private bool pointerLocked;
    private bool closed;

    private DesktopWindow()
    {
    }

    /// <summary>Width of the drawable area in pixels.</summary>
    public int Width => Raylib.GetScreenWidth();

    /// <summary>Height of the drawable area in pixels.</summary>
    public int Height => Raylib.GetScreenHeight();

    /// <summary>True once the user closed the window.</summary>
    public bool CloseRequested => Raylib.WindowShouldClose();

    /// <summary>True while the pointer is hidden and locked for mouse look.</summary>
    public bool PointerLocked => pointerLocked;

    /// <summary>
    /// Opens a resizable window, or throws when there is no display to open it on or the size does not fit it. The
    /// display's size is only known once the library is up, so the window opens small and hidden and grows when it fits.
    /// </summary>
    public static DesktopWindow Open(int width, int height)
    {
        EnsureDisplay(width, height);
        return OpenOnReachableDisplay(width, height);
    }

    /// <summary>
    /// Throws <see cref="DisplayUnavailableException"/> when there is no display server or it cannot be reached, and
    /// <see cref="WindowTooLargeException"/> when the size is larger than the main screen, where that is known before a
    /// window opens (the window's own screen is checked again once it is open).
    /// </summary>
    public static void EnsureDisplay(int width, int height)
    {
        if (DisplayNamed() is { } display && DisplayProbe.EnsureReachable(display))
        {
            var (displayWidth, displayHeight) = (Raylib.GetMonitorWidth(0), Raylib.GetMonitorHeight(0));
            if (WindowTooLargeException.Exceeds(width, height, displayWidth, displayHeight))
            {
                throw new WindowTooLargeException(width, height, displayWidth, displayHeight);
            }
        }
    }

    /// <summary>As <see cref="Open"/>, on a display already found reachable.</summary>
    public static DesktopWindow OpenOnReachableDisplay(int width, int height)
    {
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint | ConfigFlags.HiddenWindow);
        Raylib.InitWindow(MinWidth, MinHeight, string.Empty);
        if (!Raylib.IsWindowReady())
        {
            throw new DisplayUnavailableException("The window could not be opened (no display or no OpenGL 3.3).");
        }

        var monitor = Raylib.GetCurrentMonitor();
        var (displayWidth, displayHeight) = (Raylib.GetMonitorWidth(monitor), Raylib.GetMonitorHeight(monitor));
        if (WindowTooLargeException.Exceeds(width, height, displayWidth, displayHeight))
        {
            Raylib.CloseWindow();
            throw new WindowTooLargeException(width, height, displayWidth, displayHeight);
        }

        Raylib.SetWindowSize(width, height);
        var corner = Raylib.GetMonitorPosition(monitor);
        Raylib.SetWindowPosition((int)corner.X + Math.Max(0, (displayWidth - width) / 2), (int)corner.Y + Math.Max(0, (displayHeight - height) / 2));
        Raylib.ClearWindowState(ConfigFlags.HiddenWindow);

        // Escape belongs to the game (pause, back), not to closing the window.
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetWindowMinSize(MinWidth, MinHeight);
        return new DesktopWindow();
    }

    /// <summary>
    /// The X display to open on, or null where there is nothing to probe (not Linux, or a Wayland session); throws
    /// <see cref="DisplayUnavailableException"/> when there is no display server at all. Cheap: it only reads the environment.
    /// </summary>
    public static string? DisplayNamed()
    {
        if (!OperatingSystem.IsLinux())
        {
            return null;
        }

        var display = Environment.GetEnvironmentVariable("DISPLAY");
        if (!string.IsNullOrEmpty(display))
        {
            return display;
        }

        return string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"))
            ? throw new DisplayUnavailableException("No display server: DISPLAY is not set.")
            : null;
    }

    public void SetTitle(string title) => Raylib.SetWindowTitle(title);

    /// <summary>Acts on F11 and on the game's full-screen request, and reports the current size.</summary>
    public void Sync(ScreenInfo screen)
    {
        if (Raylib.IsKeyPressed(KeyboardKey.F11) || screen.FullScreenRequested)
        {
            screen.FullScreenRequested = false;
            Raylib.ToggleBorderlessWindowed();
        }

        screen.FullScreen = Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode);
        screen.Resize(Width, Height);
    }

    /// <summary>Locks or frees the pointer; a window that lost focus always frees it.</summary>
    public void LockPointer(bool wanted)
    {
        wanted &= Raylib.IsWindowFocused();
        if (wanted == pointerLocked)
        {
            return;
        }

        pointerLocked = wanted;
        if (wanted)
        {
            Raylib.DisableCursor();
        }
        else
        {
            Raylib.EnableCursor();
        }
    }

    /// <summary>Closes the window.</summary>
    public void Dispose()
    {
        if (!closed)
        {
            closed = true;
            Raylib.CloseWindow();
        }
    }
}
