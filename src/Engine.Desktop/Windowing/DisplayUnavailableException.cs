namespace Engine.Desktop.Windowing;

/// <summary>Thrown when no window can be opened (no display server, no OpenGL).</summary>
public sealed class DisplayUnavailableException : Exception
{
    public DisplayUnavailableException(string message)
        : base(message)
    {
    }
}
