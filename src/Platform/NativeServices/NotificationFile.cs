using Engine.Core;
using Engine.Json;
using Engine.Storage;

namespace Platform.NativeServices;

/// <summary>The notification services' file in the data folder; a damaged file counts as never asked, nothing pending.</summary>
internal sealed class NotificationFile
{
    public const string FileName = "NativeNotifications.json";

    private readonly World world;

    public NotificationFile(World world)
    {
        this.world = world;
    }

    public string FilePath => Path.Combine(world.DataFolder, FileName);

    public NotificationFileData Read()
    {
        if (!File.Exists(FilePath))
        {
            return new NotificationFileData();
        }

        try
        {
            return JsonFields.FromJson<NotificationFileData>(File.ReadAllText(FilePath));
        }
        catch (Exception e) when (e is System.Text.Json.JsonException or IOException or NotSupportedException)
        {
            world.Log.Warning($"Notification services: '{FileName}' could not be read and is ignored ({e.Message}).");
            return new NotificationFileData();
        }
    }

    public void Write(NotificationFileData data)
    {
        try
        {
            AtomicFile.WriteAllText(FilePath, JsonFields.ToJson(data, prettyPrint: true));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            world.Log.Error($"Notification services: '{FileName}' could not be written ({e.Message}).");
        }
    }
}
