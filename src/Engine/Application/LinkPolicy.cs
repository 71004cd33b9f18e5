using System.Collections.Frozen;

namespace Engine.Application;

/// <summary>Which links the application may hand to the operating system: web, mail and store pages only.</summary>
public static class LinkPolicy
{
    /// <summary>The schemes that are opened, lower case.</summary>
    public static readonly IReadOnlySet<string> AllowedSchemes =
        new[] { "http", "https", "mailto", "market", "itms-apps", "amzn" }.ToFrozenSet(StringComparer.Ordinal);

    /// <summary>True when the link may be opened; otherwise the reason it may not.</summary>
    public static bool IsAllowed(string? url, out string reason)
    {
        if (string.IsNullOrWhiteSpace(url))
        {
            reason = "the link is empty";
            return false;
        }

        if (url.Any(char.IsControl))
        {
            reason = "the link contains control characters";
            return false;
        }

        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri))
        {
            reason = "the link is not an absolute address";
            return false;
        }

        var scheme = uri.Scheme.ToLowerInvariant();
        if (!AllowedSchemes.Contains(scheme))
        {
            reason = $"the scheme \"{scheme}\" is not allowed";
            return false;
        }

        if (scheme is "http" or "https" && string.IsNullOrEmpty(uri.Host))
        {
            reason = "the web address has no host";
            return false;
        }

        reason = "";
        return true;
    }
}
