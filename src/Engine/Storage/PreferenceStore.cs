using System.Text.Json;
using System.Text.Json.Serialization;
using Engine.Logging;

namespace Engine.Storage;

/// <summary>The key-value preference store, kept as "prefs.json" in the data folder and rewritten atomically on every change. Main thread only.</summary>
public sealed class PreferenceStore
{
    /// <summary>The file name in the data folder.</summary>
    public const string FileName = "prefs.json";

    /// <summary>The suffix under which an unreadable file is kept aside.</summary>
    public const string BrokenSuffix = BrokenFile.Suffix;

    /// <summary>The largest file read: a few keys take a few hundred bytes, so anything near this is not ours.</summary>
    public const int MaxFileBytes = 1024 * 1024;

    private static readonly JsonSerializerOptions Options = new()
    {
        WriteIndented = true,
        NumberHandling = JsonNumberHandling.AllowNamedFloatingPointLiterals,
    };

    private readonly EngineLog log;
    private PreferenceFile values;
    private bool heldBack;

    internal PreferenceStore(string dataFolder, EngineLog log)
    {
        this.log = log;
        FilePath = Path.Combine(dataFolder, FileName);
        values = Load();
    }

    /// <summary>The full path of the preference file.</summary>
    public string FilePath { get; }

    /// <summary>The stored integer, or the default when the key is missing or holds another type.</summary>
    public int GetInt(string key, int defaultValue = 0) => values.Ints.GetValueOrDefault(Checked(key), defaultValue);

    /// <summary>The stored float, or the default when the key is missing or holds another type.</summary>
    public float GetFloat(string key, float defaultValue = 0f) => values.Floats.GetValueOrDefault(Checked(key), defaultValue);

    /// <summary>The stored string, or the default when the key is missing or holds another type.</summary>
    public string GetString(string key, string defaultValue = "") => values.Strings.GetValueOrDefault(Checked(key), defaultValue);

    /// <summary>Stores an integer under the key, replacing a value of any type, and writes the file.</summary>
    public void SetInt(string key, int value) => Set(key, values.Ints, value);

    /// <summary>Stores a float under the key, replacing a value of any type, and writes the file.</summary>
    public void SetFloat(string key, float value) => Set(key, values.Floats, value);

    /// <summary>Stores a string under the key, replacing a value of any type, and writes the file.</summary>
    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        Set(key, values.Strings, value);
    }

    /// <summary>True when the key holds a value of any type.</summary>
    public bool HasKey(string key) => values.Contains(Checked(key));

    /// <summary>Removes the key and writes the file.</summary>
    public void DeleteKey(string key)
    {
        if (values.Remove(Checked(key)))
        {
            Save();
        }
    }

    /// <summary>Removes every key and writes the file.</summary>
    public void DeleteAll()
    {
        values.Clear();
        Save();
    }

    /// <summary>Writes the file now; a failure is logged and the values stay in memory (as they do all session when an unreadable file could not be moved aside).</summary>
    public void Save()
    {
        if (heldBack)
        {
            return;
        }

        try
        {
            AtomicFile.WriteAllText(FilePath, JsonSerializer.Serialize(values, Options));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Error($"Could not save preferences to {FilePath}: {e.Message}");
        }
    }

    private static string Checked(string key)
    {
        ArgumentException.ThrowIfNullOrEmpty(key);
        return key;
    }

    private void Set<T>(string key, Dictionary<string, T> section, T value)
    {
        Checked(key);
        if (section.TryGetValue(key, out var old) && EqualityComparer<T>.Default.Equals(old, value))
        {
            return;
        }

        values.Remove(key);
        section[key] = value;
        Save();
    }

    private PreferenceFile Load()
    {
        // A temporary file left behind means a write never reached its replace step; the old file is still the truth.
        AtomicFile.RemoveStaleTemporaries(FilePath);
        var read = BoundedFile.Read(FilePath, MaxFileBytes);
        switch (read.Status)
        {
            case FileReadStatus.Missing:
                return new PreferenceFile();
            case FileReadStatus.CannotOpen:
                log.Error($"Preferences file {FilePath} cannot be opened ({read.Problem}); started empty and left it as it is.");
                return new PreferenceFile();
            case FileReadStatus.Read:
                try
                {
                    var loaded = JsonSerializer.Deserialize<PreferenceFile>(WithoutMark(read.Bytes), Options)
                        ?? throw new JsonException("The document is null.");
                    return Normalised(loaded);
                }
                catch (JsonException e)
                {
                    return Unreadable(e.Message);
                }

            default:
                return Unreadable(read.Problem);
        }
    }

    private PreferenceFile Unreadable(string problem)
    {
        if (BrokenFile.MoveAside(FilePath, log.Warning) is { } failure)
        {
            // Writing now would replace the only copy of what the player had.
            heldBack = true;
            log.Error($"Preferences file {FilePath} could not be read ({problem}) nor moved aside ({failure}); started empty, left it as it is and keep this session's values in memory only.");
        }
        else
        {
            log.Error($"Preferences file {FilePath} could not be read ({problem}); kept it as {FilePath + BrokenSuffix} and started empty.");
        }

        return new PreferenceFile();
    }

    private static ReadOnlySpan<byte> WithoutMark(byte[] bytes) =>
        bytes.AsSpan().StartsWith(System.Text.Encoding.UTF8.Preamble) ? bytes.AsSpan(System.Text.Encoding.UTF8.Preamble.Length) : bytes;

    private static PreferenceFile Normalised(PreferenceFile f) => new()
    {
        Ints = new Dictionary<string, int>(f.Ints ?? [], StringComparer.Ordinal),
        Floats = new Dictionary<string, float>(f.Floats ?? [], StringComparer.Ordinal),
        Strings = (f.Strings ?? []).Where(kv => kv.Value is not null).ToDictionary(StringComparer.Ordinal),
    };

}
