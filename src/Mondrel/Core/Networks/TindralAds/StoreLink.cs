using System.Collections.Frozen;

namespace TindralGames.Mondrel;

/// <summary>Which store links a campaign may open: web pages and the stores' own schemes, nothing else a server might send.</summary>
internal static class StoreLink
{
    private static readonly FrozenSet<string> Schemes = new[] { "http", "https", "market", "itms-apps", "amzn" }.ToFrozenSet(StringComparer.OrdinalIgnoreCase);

    public static bool IsOpenable(string? url, out string reason)
    {
        if (string.IsNullOrWhiteSpace(url) || !Uri.TryCreate(url, UriKind.Absolute, out var uri))
        {
            reason = "it is not an absolute address";
            return false;
        }

        if (!Schemes.Contains(uri.Scheme))
        {
            reason = "only web and store addresses are opened, not " + uri.Scheme;
            return false;
        }

        reason = "";
        return true;
    }
}
