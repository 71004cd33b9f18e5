namespace Platform.Analytics;

/// <summary>The analytics service's settings object: one key set per platform entry and the build-number option.</summary>
public sealed class AnalyticsSettings
{
    private readonly List<AnalyticsPlatformEntry> platforms = [];

    /// <summary>The settings the analytics service reads when it starts; main thread only.</summary>
    public static AnalyticsSettings Current { get; private set; } = new();

    /// <summary>The platform entries in the order they were added.</summary>
    public IReadOnlyList<AnalyticsPlatformEntry> Platforms => platforms;

    /// <summary>When on, events carry the application's own build number instead of a typed-in one.</summary>
    public bool UseBuildNumberFromApp { get; set; }

    public void RemoveAllPlatforms() => platforms.Clear();

    /// <summary>Adds a platform entry without keys and answers its position.</summary>
    public int AddPlatform(AnalyticsTarget target)
    {
        platforms.Add(new AnalyticsPlatformEntry(target));
        return platforms.Count - 1;
    }

    /// <summary>Sets the keys of the entry at the position; a position without an entry is ignored.</summary>
    public void UpdateKeys(int index, string gameKey, string secretKey)
    {
        if (index < 0 || index >= platforms.Count)
        {
            return;
        }

        platforms[index].GameKey = gameKey;
        platforms[index].SecretKey = secretKey;
    }

    internal static void Reset() => Current = new AnalyticsSettings();
}
