namespace Engine.Application;

/// <summary>Application facts and requests to the operating system.</summary>
public sealed class AppInfo
{
    internal AppInfo(World world)
    {
        _ = world;
    }

    /// <summary>True once something asked the application to quit; the host ends its loop after the frame.</summary>
    public bool QuitRequested { get; private set; }

    /// <summary>Asks the host to end the game after this frame.</summary>
    public void Quit() => QuitRequested = true;
}
