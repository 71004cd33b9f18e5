namespace TindralGames.Shared;

/// <summary>A sync record of an ad file in the project meta file.</summary>
public class AdComplete
{
    public string? Platform;
    public string? SyncType;
    public bool IsSynced;
    public int SyncCounter;
    public List<string>? FileName;

    public AdComplete()
    {
    }

    public AdComplete(string platform, string syncType, bool isSynced)
    {
        Platform = platform;
        SyncType = syncType;
        IsSynced = isSynced;
        FileName = [];
        SyncCounter = 0;
    }
}
