namespace TindralGames.Shared;

/// <summary>Where the shared core hands links to the operating system.</summary>
public static class LinkOpener
{
    /// <summary>Replaces the opener (a host without a link opener, or a test that records links); null restores the engine's.</summary>
    public static Action<string>? Override { get; set; }

    /// <summary>Opens the address as one argument.</summary>
    public static void Open(string url)
    {
        if (Override is { } open)
        {
            open(url);
        }
        else if (World.HasCurrent)
        {
            World.Current.Log.Warning("No link opener is available; not opened: " + url);
        }
    }
}
