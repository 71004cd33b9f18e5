namespace Engine.Desktop.Windowing;

/// <summary>Thrown when the window asked for is larger than the display it would open on.</summary>
public sealed class WindowTooLargeException : Exception
{
    public WindowTooLargeException(int width, int height, int displayWidth, int displayHeight)
        : base($"--window-size {width}x{height} is larger than the display ({displayWidth}x{displayHeight}).")
    {
    }

    /// <summary>True when a window of the size does not fit a display of the given size (an unknown size, 0, fits all).</summary>
    public static bool Exceeds(int width, int height, int displayWidth, int displayHeight) =>
        (displayWidth > 0 && width > displayWidth) || (displayHeight > 0 && height > displayHeight);
}
