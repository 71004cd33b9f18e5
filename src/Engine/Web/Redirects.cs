namespace Engine.Web;

/// <summary>The redirects a transfer follows itself: where one points, and whether it may be followed.</summary>
internal static class Redirects
{
    /// <summary>The most redirects one request follows.</summary>
    public const int Max = 10;

    /// <summary>Where the answer redirects to, or none when it is no redirect to follow.</summary>
    public static Uri? Target(HttpResponseMessage response, Uri current)
    {
        var code = (int)response.StatusCode;
        if (code is not (301 or 302 or 303 or 307 or 308) || response.Headers.Location is not { } location)
        {
            return null;
        }

        return location.IsAbsoluteUri ? location : new Uri(current, location);
    }

    /// <summary>Why the redirect from one address to the next is not followed, or none.</summary>
    public static string? Refusal(Uri from, Uri to, Uri origin, int followedSoFar, bool acrossOrigins)
    {
        if (followedSoFar >= Max)
        {
            return $"Too many redirects (more than {Max})";
        }

        if (to.Scheme is not ("http" or "https") || (from.Scheme == "https" && to.Scheme == "http"))
        {
            return $"Refused a redirect from {from.Scheme} to {to.Scheme}";
        }

        return SameOrigin(to, origin) || acrossOrigins ? null : $"Refused a redirect to another origin ({to.GetLeftPart(UriPartial.Authority)})";
    }

    /// <summary>True when both have the same scheme, host and port.</summary>
    public static bool SameOrigin(Uri a, Uri b) =>
        a.Scheme == b.Scheme && a.Port == b.Port && string.Equals(a.IdnHost, b.IdnHost, StringComparison.OrdinalIgnoreCase);
}
