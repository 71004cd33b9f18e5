using Engine.Json;

namespace TindralGames.Shared;

public static partial class SharedUtils
{
    private const string MetaFileName = "ProjectMeta.asset";

    /// <summary>Path of the project meta file: "ProjectSettings" beside the application's data folder.</summary>
    public static string GetSavePath()
    {
        var dataFolder = Path.TrimEndingDirectorySeparator(ApplicationDataFolder());
        var projectFolder = (Path.GetDirectoryName(dataFolder) ?? dataFolder) + "/ProjectSettings";
        return Path.Combine(projectFolder, MetaFileName);
    }

    /// <summary>The project meta record, or none when the file is missing or cannot be read.</summary>
    public static ProjectMeta? GetMeta
    {
        get
        {
            var path = GetSavePath();
            if (!File.Exists(path))
            {
                return null;
            }

            try
            {
                return JsonFields.FromJson<ProjectMeta>(File.ReadAllText(path));
            }
            catch (Exception e) when (e is System.Text.Json.JsonException or IOException or UnauthorizedAccessException or NotSupportedException)
            {
                SharedSession.CurrentOrNone?.World.Log.Warning($"Project meta file could not be read: {e.Message}");

                return null;
            }
        }
    }

    /// <summary>True when the meta file holds a record of the sync kind for the platform; the record's own flag is not consulted.</summary>
    public static bool IsSynced(SyncTypes syncType, string platform, bool isInterstitial)
    {
        var meta = GetMeta;
        if (meta is null)
        {
            return false;
        }

        var name = syncType.ToString();
        return isInterstitial
            ? meta.AdCompleted?.Any(e => e is not null && e.SyncType == name && e.Platform == platform) ?? false
            : meta.CheckList?.Any(e => e is not null && e.SyncType == name && e.Platform == platform) ?? false;
    }

    // The folder shipped with the application (its resources); the meta file of the authoring side sits beside it.
    private static string ApplicationDataFolder() =>
        SharedSession.CurrentOrNone?.World.Resources.Root ?? Path.Combine(AppContext.BaseDirectory, "Resources");
}
