namespace TindralGames.Shared;

public static partial class SharedUtils
{
    private static readonly string[] ErrorWords = ["failed", "sorry", "invalid", "mismatch"];

    /// <summary>True when the server message carries an error word; "failed" is not counted when ignore is set.</summary>
    public static bool HasError_Tessel(string? query, bool ignore) =>
        ContainsErrorWord(query, ignore ? ErrorWords[1..] : ErrorWords);

    /// <summary>True when the server message carries an error word.</summary>
    public static bool HasError_Mondrel(string? query) => ContainsErrorWord(query, ErrorWords);

    /// <summary>Checks that the bundle identifier names the brand (case-sensitive, lower-case brand word).</summary>
    public static (bool Valid, string Message) IsBundleIdValid(string? bundleId, Brands brand)
    {
        if (string.IsNullOrEmpty(bundleId))
        {
            return (false, "Bundle Identifier is empty !");
        }

        if (!Enum.IsDefined(brand))
        {
            return (false, "");
        }

        var found = bundleId.Contains(brand.ToString().ToLowerInvariant(), StringComparison.Ordinal)
            || (SecondWordOf(brand) is { } second && bundleId.Contains(second, StringComparison.Ordinal));
        return found ? (true, "") : (false, "Please choose correct Brand for this project !");
    }

    private static string? SecondWordOf(Brands brand) => brand switch
    {
        Brands.Duskfern => "pellucorn",
        Brands.Hollowpine => "frostwhim",
        _ => null,
    };

    // No caller passes an absent query; it carries no error word.
    private static bool ContainsErrorWord(string? query, IEnumerable<string> words)
    {
        if (query is null)
        {
            return false;
        }

        var lower = query.ToLowerInvariant();
        return words.Any(w => lower.Contains(w, StringComparison.Ordinal));
    }
}
