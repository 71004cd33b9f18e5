namespace Platform.Mediation;

/// <summary>The mediation service's metadata entries, set before the service starts (for example the test-suite switch) and read by it when it does.</summary>
public sealed class MediationMetaData
{
    private readonly Dictionary<string, string> entries = new(StringComparer.Ordinal);

    /// <summary>Sets one entry, replacing an earlier value.</summary>
    public void Set(string key, string value) => entries[key] = value;

    /// <summary>The entry's value, or none when it was never set.</summary>
    public string? Get(string key) => entries.GetValueOrDefault(key);

    public int Count => entries.Count;
}
