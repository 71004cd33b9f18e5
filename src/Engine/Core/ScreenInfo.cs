namespace Engine.Core;

/// <summary>The size of the drawing surface in pixels; the host updates it when the window changes.</summary>
public sealed class ScreenInfo
{
    /// <summary>Width in pixels.</summary>
    public int Width { get; internal set; } = 960;

    /// <summary>Height in pixels.</summary>
    public int Height { get; internal set; } = 540;

    /// <summary>Full-screen mode is on.</summary>
    public bool FullScreen { get; internal set; }

    /// <summary>Asked to toggle full screen; the desktop host acts on it.</summary>
    public bool FullScreenRequested { get; set; }

    /// <summary>Sets the size (hosts and tests).</summary>
    public void Resize(int width, int height)
    {
        Width = Math.Max(1, width);
        Height = Math.Max(1, height);
    }
}
