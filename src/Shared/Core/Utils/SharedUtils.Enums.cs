namespace TindralGames.Shared;

public static partial class SharedUtils
{
    /// <summary>Who writes a log line; picks its prefix.</summary>
    public enum MessageSource
    {
        Tessel = 0,
        Mondrel = 1,
        TINDRALADS = 2,
    }

    /// <summary>The level of a log line.</summary>
    public enum MessageTypes
    {
        Info = 0,
        Error = 1,
        Warning = 2,
    }

    /// <summary>Kinds of sync records in the project meta file, compared by name.</summary>
    public enum SyncTypes
    {
        Project = 0,
        Icon = 1,
        Interstitial = 2,
        Placements = 3,
        IdFetch = 4,
        NetworkData = 5,
        Video = 6,
        CPId = 7,
        InterstitialVideo = 8,
        Spotlight = 9,
    }
}
