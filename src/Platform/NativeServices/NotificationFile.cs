using Engine.Core;
using Engine.Json;
using Engine.Storage;

namespace Platform.NativeServices;

/// <summary>
/// The notification services' file in the data folder. A damaged file is kept aside first; what of it still reads (the
/// permission answer, each pending notification on its own) is kept and written afresh, the rest counts as never asked.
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
        // What a killed write left behind: a later write makes a temporary file of its own.
        AtomicFile.RemoveStaleTemporaries(FilePath);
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

        var problems = new List<string>();
        var data = read.Status == FileReadStatus.Read ? NotificationFileReader.Read(Utf8.GetString(WithoutMark(read.Bytes)), problems) : null;
        if (read.Status != FileReadStatus.Read)
        {
            problems.Add(read.Problem);
        }

        if (problems.Count == 0 && data is not null)
        {
            stamp = new WrittenFileStamp(FilePath, read.Bytes);
            return data;
        }

        data ??= new NotificationFileData();
        var salvaged = data is not { Status: AuthorizationStatus.NotDetermined, Pending.Count: 0 };
        KeepAside(string.Join("; ", problems), salvaged);
        if (heldBack is null && salvaged)
        {
            // The readable part is written at once, so the next start finds it even if nothing changes this run.
            if (Write(data) is { } failure)
            {
                world.Log.Error($"Notification services: {failure}.");
            }
        }

        return data;
    }

    private void KeepAside(string problem, bool salvaged)
    {
        var what = salvaged ? $"its unreadable parts are dropped ({problem})" : $"could not be read and is ignored ({problem})";
        if (BrokenFile.MoveAside(FilePath, world.Log.Warning) is { } failure)
        {
            // Writing now would replace the only copy of what was scheduled.
            heldBack = $"'{FileName}' could not be read nor moved aside";
            world.Log.Warning($"Notification services: '{FileName}' {what}.");
            world.Log.Error($"Notification services: could not move '{FileName}' aside ({failure}); left it as it is and store nothing this run.");
            return;
        }

        world.Log.Warning($"Notification services: '{FileName}' {what}; kept it as {FilePath + BrokenSuffix}.");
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
            // The caller reports it once: to whoever asked for the change, or in the log.
            return $"'{FileName}' could not be written ({e.Message})";
        }
    }

    private static ReadOnlySpan<byte> WithoutMark(byte[] bytes) =>
        bytes.AsSpan().StartsWith(System.Text.Encoding.UTF8.Preamble) ? bytes.AsSpan(System.Text.Encoding.UTF8.Preamble.Length) : bytes;
}
