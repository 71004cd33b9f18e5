namespace ConfigServer.Console.Documents;

/// <summary>How a key is shown: never whole. Mediation keys and ad ids keep a short start so two can be told apart;
/// the analytics secret shows nothing of itself.</summary>
internal static class SecretMask
{
    private const string Dots = "••••••••";

    /// <summary>The ad-id keys whose values are secrets outright.</summary>
    public static readonly IReadOnlySet<string> FullySecret = new HashSet<string>(StringComparer.OrdinalIgnoreCase) { "GASecretKey" };

    public static string Mask(string key, string? value)
    {
        if (string.IsNullOrEmpty(value))
        {
            return "(not set)";
        }

        return FullySecret.Contains(key) || value.Length < 12 ? Dots : value[..4] + Dots;
    }
}
