using System.Globalization;
using System.Text;
using System.Text.Json;

namespace TindralInteractive.Tessel.Generic;

/// <summary>The save record's JSON: one line, keys in declaration order, exact names, whole floats with ".0".</summary>
internal static class SaveRecordJson
{
    public static string Write(SaveData s)
    {
        var sb = new StringBuilder(256);
        sb.Append("{\"MusicVolume\":").Append(Float(Volume(s.MusicVolume)))
          .Append(",\"SFXVolume\":").Append(Float(Volume(s.SFXVolume)))
          .Append(",\"GraphicsQuality\":").Append(Int(s.GraphicsQuality))
          .Append(",\"Level\":").Append(Int(s.Level))
          .Append(",\"Coins\":").Append(Int(s.Coins))
          .Append(",\"Gems\":").Append(Int(s.Gems))
          .Append(",\"PlayersData\":[");
        for (var i = 0; i < s.PlayersData.Count; i++)
        {
            sb.Append(i == 0 ? string.Empty : ",").Append("{\"isUnlocked\":").Append(s.PlayersData[i].isUnlocked ? "true" : "false").Append('}');
        }

        // The hash is escaped as the serializer's default options would, without building them: a start saves, and that
        // first use of the reflection-based serializer was tens of milliseconds of it.
        sb.Append("],\"TindralAdsCounter\":").Append(Int(s.TindralAdsCounter))
          .Append(",\"TindralAdsConditionalCounter\":").Append(Int(s.TindralAdsConditionalCounter))
          .Append(",\"hashOfSaveData\":").Append('"').Append(JsonEncodedText.Encode(Writable(s.hashOfSaveData)).ToString()).Append('"')
          .Append(",\"CustomLevel\":").Append(Int(s.CustomLevel))
          .Append('}');
        return sb.ToString();
    }

    /// <summary>Overwrites the fields present in the text; false with the reason, and the record untouched, when it is not a record of this shape.</summary>
    public static bool TryOverwrite(string json, SaveData target, out string problem)
    {
        if (SaveTextCodec.HasLoneSurrogate(json))
        {
            problem = "the text holds an unpaired UTF-16 code unit";
            return false;
        }

        try
        {
            Overwrite(json, target);
            problem = string.Empty;
            return true;
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException or FormatException or ArgumentException)
        {
            problem = e.Message;
            return false;
        }
    }

    /// <summary>A volume the reader accepts: within 0 to 1, and the default for a value that is no number.</summary>
    internal static float Volume(float v) => float.IsNaN(v) ? 1.0f : Math.Clamp(v, 0f, 1f);

    private static void Overwrite(string json, SaveData target)
    {
        using var doc = JsonDocument.Parse(json);
        var root = doc.RootElement;
        if (root.ValueKind != JsonValueKind.Object)
        {
            throw new JsonException("The save record is not a JSON object.");
        }

        // Read everything first so a bad value leaves the record as it was.
        var copy = Copy(target);
        foreach (var p in root.EnumerateObject())
        {
            switch (p.Name)
            {
                case "MusicVolume": copy.MusicVolume = Volume(p.Value.GetSingle()); break;
                case "SFXVolume": copy.SFXVolume = Volume(p.Value.GetSingle()); break;
                case "GraphicsQuality": copy.GraphicsQuality = p.Value.GetInt32(); break;
                case "Level": copy.Level = p.Value.GetInt32(); break;
                case "Coins": copy.Coins = p.Value.GetInt32(); break;
                case "Gems": copy.Gems = p.Value.GetInt32(); break;
                case "PlayersData": copy.PlayersData = Players(p.Value); break;
                case "TindralAdsCounter": copy.TindralAdsCounter = p.Value.GetInt32(); break;
                case "TindralAdsConditionalCounter": copy.TindralAdsConditionalCounter = p.Value.GetInt32(); break;
                case "hashOfSaveData": copy.hashOfSaveData = p.Value.ValueKind == JsonValueKind.Null ? null : p.Value.GetString(); break;
                case "CustomLevel": copy.CustomLevel = p.Value.GetInt32(); break;
                default: break;
            }
        }

        Assign(copy, target);
    }

    private static List<PlayerData> Players(JsonElement e)
    {
        if (e.ValueKind != JsonValueKind.Array)
        {
            throw new JsonException("PlayersData is not an array.");
        }

        var list = new List<PlayerData>();
        foreach (var item in e.EnumerateArray())
        {
            var unlocked = item.ValueKind == JsonValueKind.Object && item.TryGetProperty("isUnlocked", out var u) ? u.GetBoolean() : false;
            list.Add(new PlayerData(unlocked));
        }

        return list;
    }

    private static SaveData Copy(SaveData s)
    {
        var c = new SaveData();
        Assign(s, c);
        return c;
    }

    private static void Assign(SaveData from, SaveData to)
    {
        to.MusicVolume = from.MusicVolume;
        to.SFXVolume = from.SFXVolume;
        to.GraphicsQuality = from.GraphicsQuality;
        to.Level = from.Level;
        to.Coins = from.Coins;
        to.Gems = from.Gems;
        to.PlayersData = from.PlayersData;
        to.TindralAdsCounter = from.TindralAdsCounter;
        to.TindralAdsConditionalCounter = from.TindralAdsConditionalCounter;
        to.hashOfSaveData = from.hashOfSaveData;
        to.CustomLevel = from.CustomLevel;
    }

    private static string Int(int v) => v.ToString(CultureInfo.InvariantCulture);

    // Callers pass finite values only: JSON has no literal for infinity or NaN, and the reader would refuse the file.
    private static string Float(float v)
    {
        var text = v.ToString("R", CultureInfo.InvariantCulture);
        return text.Contains('.') || text.Contains('E') ? text : text + ".0";
    }

    // The reserved digest is never computed; a value the JSON writer cannot encode is written as the empty string it stands for.
    private static string Writable(string? hash) => hash is null || SaveTextCodec.HasLoneSurrogate(hash) ? string.Empty : hash;
}
