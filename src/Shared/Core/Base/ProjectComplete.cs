namespace TindralGames.Shared;

/// <summary>A sync record of the project meta file.</summary>
public class ProjectComplete
{
    public string? Platform;
    public string? SyncType;
    public bool IsSynced;

    public ProjectComplete()
    {
    }

    public ProjectComplete(string platform, string syncType, bool isSynced)
    {
        Platform = platform;
        SyncType = syncType;
        IsSynced = isSynced;
    }
}
