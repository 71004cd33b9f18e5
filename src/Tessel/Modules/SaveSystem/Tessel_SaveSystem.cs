using System.Security.Cryptography;
using System.Text;
using System.Text.Json;
using TindralGames.Shared;

namespace TindralInteractive.Tessel.Generic;

/// <summary>Reads, writes, converts and resets the scrambled save file.</summary>
public static class Tessel_SaveSystem
{
    private const string SaveFileName = "SaveData.sav";
    private const string LegacyFileName = "SavedGame.json";

    // The key comes from a digest of decimal text, so whatever the seed and mask, about one id in 32 lands on a key
    // in the surrogate block; these two were picked so the seed and this game's own id (37) do not, and the
    // file codec keeps every other key readable too. Changing either makes existing save files unreadable.
    private const int UnassignedSeed = 48213957;
    private const int IdMask = 0x5A;

    private static (int ProjectId, ushort Key)? cachedKey;

    /// <summary>Fills SaveData.Instance from the legacy or the save file, or writes a fresh file.</summary>
    public static void LoadProgress()
    {
        var record = SaveData.Instance ?? throw new InvalidOperationException("SaveData.Instance must exist before loading.");
        var legacy = GetLegacySavePath();
        if (File.Exists(legacy))
        {
            try
            {
                SaveRecordJson.Overwrite(File.ReadAllText(legacy, Encoding.UTF8), record);
                File.Delete(legacy);
                SaveProgress();
                SharedUtils.Log("Legacy save file loaded and converted to new format.", SharedUtils.MessageSource.Tessel, SharedUtils.MessageTypes.Info);
                return;
            }
            catch (Exception e) when (e is JsonException or InvalidOperationException or FormatException)
            {
                // An unreadable legacy file is treated like an unreadable save file: set aside, defaults kept.
                File.Delete(legacy);
                ReportInvalid();
            }
        }

        var path = GetSavePath();
        if (File.Exists(path))
        {
            try
            {
                SaveRecordJson.Overwrite(EncryptDecryptData(SaveTextCodec.Decode(File.ReadAllBytes(path))), record);
                SharedUtils.Log("Game save file successfully loaded from: " + path, SharedUtils.MessageSource.Tessel, SharedUtils.MessageTypes.Info);
                return;
            }
            catch (Exception e) when (e is JsonException or InvalidOperationException or FormatException)
            {
                File.Delete(path);
                ReportInvalid();
            }
        }

        SaveProgress();
    }

    /// <summary>Writes SaveData.Instance to the save file: temporary file, flushed, then moved over the old one.</summary>
    public static void SaveProgress()
    {
        var record = SaveData.Instance;
        if (record is null)
        {
            return;
        }

        var path = GetSavePath();
        var bytes = SaveTextCodec.Encode(EncryptDecryptData(SaveRecordJson.Write(record)));
        try
        {
            Engine.Storage.AtomicFile.WriteAllBytes(path, bytes);
            SharedUtils.Log("Game save file successfully saved at: " + path, SharedUtils.MessageSource.Tessel, SharedUtils.MessageTypes.Info);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            SharedUtils.Log("Game save file could not be written at: " + path + " (" + e.Message + ")", SharedUtils.MessageSource.Tessel, SharedUtils.MessageTypes.Error);
        }
    }

    /// <summary>Deletes the save file if it exists.</summary>
    public static void DeleteProgress()
    {
        var path = GetSavePath();
        if (File.Exists(path))
        {
            File.Delete(path);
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

    /// <summary>The plain JSON line of the save file at the folder, for tools; none when there is no file or it does not read.</summary>
    public static string? ReadPlainText(string dataFolder, out string problem)
    {
        var path = Path.Combine(dataFolder, SaveFileName);
        if (!File.Exists(path))
        {
            problem = "There is no save file at " + path + ".";
            return null;
        }

        var text = EncryptDecryptData(SaveTextCodec.Decode(File.ReadAllBytes(path)));
        try
        {
            using var _ = JsonDocument.Parse(text);
        }
        catch (JsonException)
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

    private static int GetIntegerValue() => GetIntegerValue(SharedUtils.ProjectID);

    private static ushort GetKey()
    {
        var id = SharedUtils.ProjectID;
        if (cachedKey is not { } c || c.ProjectId != id)
        {
            c = (id, (ushort)(GetIntegerValue() & 0xFFFF));
            cachedKey = c;
        }

        return c.Key;
    }

    private static string GetSavePath() => Path.Combine(Engine.Core.World.Current.DataFolder, SaveFileName);

    private static string GetLegacySavePath() => Path.Combine(Engine.Core.World.Current.DataFolder, LegacyFileName);

    private static void ReportInvalid()
    {
        SharedUtils.Log("Game save file is invalid or has been modified !", SharedUtils.MessageSource.Tessel, SharedUtils.MessageTypes.Error);
        SharedUtils.Log("Deleting current save file and resetting !", SharedUtils.MessageSource.Tessel, SharedUtils.MessageTypes.Error);
    }
}
