using System.Text;
using Engine.Storage;
using TindralGames.Shared;

namespace TindralInteractive.Tessel.Generic;

/// <summary>Loading: legacy conversion, the save file, and the reset of a file that does not read.</summary>
public static partial class Tessel_SaveSystem
{
    /// <summary>Fills SaveData.Instance from the legacy or the save file, or writes a fresh file.</summary>
    public static void LoadProgress()
    {
        var record = SaveData.Instance ?? throw new InvalidOperationException("SaveData.Instance must exist before loading.");
        var state = State;
        var path = state.SavePath;
        state.HeldPath = null;
        state.PendingLegacyPath = null;
        AtomicFile.RemoveStaleTemporaries(path);
        if (TryLoadLegacy(record))
        {
            SaveProgress();
            return;
        }

        var read = BoundedFile.Read(path, MaxFileBytes);
        if (read.Status == FileReadStatus.CannotOpen)
        {
            Hold(path, read.Problem);
            return;
        }

        if (read.Status != FileReadStatus.Missing)
        {
            var problem = read.Problem;
            if (read.Status == FileReadStatus.Read && SaveRecordJson.TryOverwrite(EncryptDecryptData(SaveTextCodec.Decode(read.Bytes)), record, out problem))
            {
                SharedUtils.Log("Game save file successfully loaded from: " + path, SharedUtils.MessageSource.Tessel, SharedUtils.MessageTypes.Info);
                return;
            }

            if (!Reset(path, problem))
            {
                return;
            }
        }

        SaveProgress();
    }

    /// <summary>True when the legacy file was read into the record; a legacy file that does not read is kept aside and the current save is used.</summary>
    private static bool TryLoadLegacy(SaveData record)
    {
        var legacy = State.LegacyPath;
        var read = BoundedFile.Read(legacy, MaxFileBytes);
        var problem = read.Problem;
        switch (read.Status)
        {
            case FileReadStatus.Missing:
                return false;
            case FileReadStatus.Read when SaveRecordJson.TryOverwrite(LegacyText(read.Bytes), record, out problem):
                State.PendingLegacyPath = legacy;
                return true;
            case FileReadStatus.CannotOpen:
                SharedUtils.Log("Legacy save file at " + legacy + " cannot be opened (" + problem + "); left as it is and not converted.", SharedUtils.MessageSource.Tessel, SharedUtils.MessageTypes.Error);
                return false;
            default:
                var kept = TryMoveAside(legacy) ? "kept it as " + legacy + BrokenFile.Suffix : "it could not be moved aside";
                SharedUtils.Log("Legacy save file is invalid or has been modified ! (" + problem + "); " + kept + " and went on with the current save file.", SharedUtils.MessageSource.Tessel, SharedUtils.MessageTypes.Error);
                return false;
        }
    }

    /// <summary>After the converted record reached the disk, the legacy file can go.</summary>
    private static void FinishLegacyConversion()
    {
        var state = State;
        if (state.PendingLegacyPath is not { } legacy)
        {
            return;
        }

        state.PendingLegacyPath = null;
        try
        {
            File.Delete(legacy);
            SharedUtils.Log("Legacy save file loaded and converted to new format.", SharedUtils.MessageSource.Tessel, SharedUtils.MessageTypes.Info);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            SharedUtils.Log("Legacy save file converted but could not be deleted at: " + legacy + " (" + e.Message + "); it will be read again at the next start.", SharedUtils.MessageSource.Tessel, SharedUtils.MessageTypes.Error);
        }
    }

    /// <summary>Keeps the unreadable file aside and leaves the defaults; false when it could not be moved, so it is held instead of overwritten.</summary>
    private static bool Reset(string path, string problem)
    {
        SharedUtils.Log("Game save file is invalid or has been modified !", SharedUtils.MessageSource.Tessel, SharedUtils.MessageTypes.Error);
        if (!TryMoveAside(path))
        {
            Hold(path, "it could not be moved aside");
            return false;
        }

        SharedUtils.Log("Kept the unreadable save file as: " + path + BrokenFile.Suffix + " (" + problem + ")", SharedUtils.MessageSource.Tessel, SharedUtils.MessageTypes.Warning);
        SharedUtils.Log("Deleting current save file and resetting !", SharedUtils.MessageSource.Tessel, SharedUtils.MessageTypes.Error);
        return true;
    }

    private static void Hold(string path, string problem)
    {
        State.HeldPath = path;
        SharedUtils.Log("Game save file at " + path + " exists but cannot be opened (" + problem + "); starting on defaults and leaving it untouched.", SharedUtils.MessageSource.Tessel, SharedUtils.MessageTypes.Error);
    }

    private static void KeepAsideNote(string message) => SharedUtils.Log(message, SharedUtils.MessageSource.Tessel, SharedUtils.MessageTypes.Warning);

    private static bool TryMoveAside(string path)
    {
        if (BrokenFile.MoveAside(path, KeepAsideNote) is not { } failure)
        {
            return true;
        }

        SharedUtils.Log("Could not move " + path + " aside: " + failure, SharedUtils.MessageSource.Tessel, SharedUtils.MessageTypes.Error);
        return false;
    }

    // Plain UTF-8 as the earlier framework wrote it, perhaps with a byte-order mark; bad bytes become U+FFFD and fail as JSON.
    private static string LegacyText(byte[] bytes)
    {
        var span = bytes.AsSpan();
        if (span.StartsWith(Encoding.UTF8.Preamble))
        {
            span = span[Encoding.UTF8.Preamble.Length..];
        }

        return Encoding.UTF8.GetString(span);
    }
}
