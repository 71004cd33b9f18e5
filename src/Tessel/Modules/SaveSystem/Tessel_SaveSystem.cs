using System.Security.Cryptography;
using System.Text;
using Engine.Storage;
using TindralGames.Shared;

namespace TindralInteractive.Tessel.Generic;

/// <summary>Reads, writes, converts and resets the scrambled save file.</summary>
public static partial class Tessel_SaveSystem
{
    /// <summary>The largest save or legacy file read: real records are a few hundred bytes, so anything near this is damage.</summary>
    public const int MaxFileBytes = 1024 * 1024;

    internal const string SaveFileName = "SaveData.sav";
    internal const string LegacyFileName = "SavedGame.json";
    // The key comes from a digest of decimal text, so whatever the seed and mask, about one id in 32 lands on a key
    // in the surrogate block; these two were picked so the seed and this game's own id (37) do not, and the
    // file codec keeps every other key readable too. Changing either makes existing save files unreadable.
    private const int UnassignedSeed = 48213957;
    private const int IdMask = 0x5A;

    // The current world's files: every operation below works on them.
    private static SaveFileState State => TindralGames.Tessel.TesselSession.Current.SaveFile;

    /// <summary>Writes SaveData.Instance to the save file: temporary file, flushed, then moved over the old one.</summary>
    public static void SaveProgress()
    {
        if (SaveData.Instance is { } record && TryWrite(record))
        {
            FinishLegacyConversion();
        }
    }

    /// <summary>Deletes the save file if it exists.</summary>
    public static void DeleteProgress()
    {
        var state = State;
        var path = state.SavePath;
        state.HeldPath = null;
        state.LastSaved = null;
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            SharedUtils.Log("Game save file could not be deleted at: " + path + " (" + e.Message + ")", SharedUtils.MessageSource.Tessel, SharedUtils.MessageTypes.Error);
        }
    }

    /// <summary>Every UTF-16 code unit exclusive-or'ed with the key; applying it twice gives the input back.</summary>
    public static string EncryptDecryptData(string gameData) => Scramble(gameData, (char)GetKey());

    internal static string Scramble(string gameData, char key)
    {
        return string.Create(gameData.Length, (gameData, key), static (span, state) =>
        {
            for (var i = 0; i < span.Length; i++)
            {
                span[i] = (char)(state.gameData[i] ^ state.key);
            }
        });
    }

    /// <summary>The plain JSON line of the save file at the folder, for tools; none, with the reason, when there is no file or it does not read.</summary>
    public static string? ReadPlainText(string dataFolder, out string problem)
    {
        var path = Path.Combine(dataFolder, SaveFileName);
        var read = BoundedFile.Read(path, MaxFileBytes);
        if (read.Status != FileReadStatus.Read)
        {
            problem = read.Status == FileReadStatus.Missing
                ? "There is no save file at " + path + "."
                : "The save file at " + path + " could not be read: " + read.Problem + ".";
            return null;
        }

        var text = EncryptDecryptData(SaveTextCodec.Decode(read.Bytes));
        if (!SaveRecordJson.TryOverwrite(text, new SaveData(), out _))
        {
            problem = "The save file at " + path + " does not read as a save record of this project.";
            return null;
        }

        problem = string.Empty;
        return text;
    }

    /// <summary>The key derivation with a given project id (the key is its low 16 bits).</summary>
    internal static int GetIntegerValue(int projectId)
    {
        var source = projectId == -1 ? UnassignedSeed : projectId ^ IdMask;
        var digest = SHA256.HashData(Encoding.UTF8.GetBytes(source.ToString(System.Globalization.CultureInfo.InvariantCulture)));
        var value = System.Buffers.Binary.BinaryPrimitives.ReadInt32LittleEndian(digest);
        return value == int.MinValue ? value : Math.Abs(value);
    }

    /// <summary>Writes the record; false, with the error line logged, when the file could not be written or must be left alone.</summary>
    private static bool TryWrite(SaveData record)
    {
        var state = State;
        var path = state.SavePath;
        if (state.HeldPath == path)
        {
            SharedUtils.Log("Game save file not written: the one at " + path + " could not be opened and is left untouched.", SharedUtils.MessageSource.Tessel, SharedUtils.MessageTypes.Warning);
            return false;
        }

        var bytes = SaveTextCodec.Encode(EncryptDecryptData(SaveRecordJson.Write(record)));
        try
        {
            // A save of what the file already holds (the player selection saves just after the level's result
            // did) would only cost two more flushes to disk.
            if (state.LastSaved?.StillHolds(path, bytes) != true)
            {
                AtomicFile.WriteAllBytes(path, bytes);
                state.LastSaved = new WrittenFileStamp(path, bytes);
            }

            SharedUtils.Log("Game save file successfully saved at: " + path, SharedUtils.MessageSource.Tessel, SharedUtils.MessageTypes.Info);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            SharedUtils.Log("Game save file could not be written at: " + path + " (" + e.Message + ")", SharedUtils.MessageSource.Tessel, SharedUtils.MessageTypes.Error);
            return false;
        }
    }

    private static int GetIntegerValue() => GetIntegerValue(SharedUtils.ProjectID);

    private static ushort GetKey()
    {
        var id = SharedUtils.ProjectID;
        var state = State;
        if (state.Key is not { } c || c.ProjectId != id)
        {
            c = (id, (ushort)(GetIntegerValue() & 0xFFFF));
            state.Key = c;
        }

        return c.Key;
    }
}
