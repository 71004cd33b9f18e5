using Engine.Core;
using Engine.Json;
using Engine.Storage;

namespace Platform.NativeServices;

/// <summary>
/// The notification services' file in the data folder. A damaged file counts as never asked, nothing pending: it is
/// kept aside first, and the next change writes a fresh one.
/// </summary>
internal sealed class NotificationFile
{
    public const string FileName = "NativeNotifications.json";

    /// <summary>The suffix under which an unreadable file is kept aside.</summary>
    public const string BrokenSuffix = BrokenFile.Suffix;

    // A few pending reminders take a few hundred bytes; anything near this is not ours.
    private const int MaxFileBytes = 1024 * 1024;

    private static readonly System.Text.UTF8Encoding Utf8 = new(false);

    private readonly World world;
    private string? heldBack;
    // What the file holds as far as this run knows: each start schedules the same reminders again.
    private WrittenFileStamp? stamp;

    public NotificationFile(World world)
    {
        this.world = world;
    }

    public string FilePath => Path.Combine(world.DataFolder, FileName);

    public NotificationFileData Read()
    {
        var read = BoundedFile.Read(FilePath, MaxFileBytes);
        if (read.Status == FileReadStatus.Missing)
        {
            return new NotificationFileData();
        }

        if (read.Status == FileReadStatus.CannotOpen)
        {
            // A pipe or a folder at the path is not read (nor waited on), and not moved either.
            world.Log.Warning($"Notification services: '{FileName}' cannot be opened and is ignored ({read.Problem}).");
            return new NotificationFileData();
        }

        try
        {
            if (read.Status != FileReadStatus.Read)
            {
                throw new InvalidDataException(read.Problem);
            }

            var data = JsonFields.FromJson<NotificationFileData>(Utf8.GetString(WithoutMark(read.Bytes)));
            if (Problem(data) is { } problem)
            {
                throw new InvalidDataException(problem);
            }

            stamp = new WrittenFileStamp(FilePath, read.Bytes);
            return data;
        }
        catch (Exception e) when (e is System.Text.Json.JsonException or InvalidDataException or NotSupportedException)
        {
            if (BrokenFile.MoveAside(FilePath, world.Log.Warning) is { } failure)
            {
                // Writing now would replace the only copy of what was scheduled.
                heldBack = $"'{FileName}' could not be read nor moved aside";
                world.Log.Warning($"Notification services: '{FileName}' could not be read and is ignored ({e.Message}).");
                world.Log.Error($"Notification services: could not move '{FileName}' aside ({failure}); left it as it is and store nothing this run.");
            }
            else
            {
                world.Log.Warning($"Notification services: '{FileName}' could not be read and is ignored ({e.Message}); kept it as {FilePath + BrokenSuffix}.");
            }

            return new NotificationFileData();
        }
    }

    /// <summary>Writes the data, unless the file already holds exactly it; answers why it could not, or none.</summary>
    public string? Write(NotificationFileData data)
    {
        if (heldBack is not null)
        {
            return heldBack;
        }

        var bytes = Utf8.GetBytes(JsonFields.ToJson(data, prettyPrint: true));
        if (stamp?.StillHolds(FilePath, bytes) == true)
        {
            return null;
        }

        try
        {
            AtomicFile.WriteAllBytes(FilePath, bytes);
            stamp = new WrittenFileStamp(FilePath, bytes);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            world.Log.Error($"Notification services: '{FileName}' could not be written ({e.Message}).");
            return e.Message;
        }
    }

    /// <summary>What a well-formed document may still hold wrong: nulls, an unknown status, a trigger no schedule accepts.</summary>
    private static string? Problem(NotificationFileData data)
    {
        if (!Enum.IsDefined(data.Status))
        {
            return $"unknown permission status {(int)data.Status}";
        }

        if (data.Pending is null)
        {
            return "no list of pending notifications";
        }

        foreach (var stored in data.Pending)
        {
            if (stored is null || stored.Identifier is null || stored.Title is null || stored.Body is null)
            {
                return "a pending notification is missing or incomplete";
            }

            if (NotificationCenter.Validate(stored.ToNotification()) is { } refused)
            {
                return $"pending notification '{stored.Identifier}': {refused.Description}";
            }
        }

        return null;
    }

    private static ReadOnlySpan<byte> WithoutMark(byte[] bytes) =>
        bytes.AsSpan().StartsWith(System.Text.Encoding.UTF8.Preamble) ? bytes.AsSpan(System.Text.Encoding.UTF8.Preamble.Length) : bytes;
}
