namespace Engine.Web;

/// <summary>Where a request may go and how long it may take in all.</summary>
public sealed record WebRequestOptions
{
    /// <summary>The limit of a request that names none: 30 s in all.</summary>
    public static readonly WebDeadline DefaultDeadline = WebDeadline.Within(TimeSpan.FromSeconds(30));

    /// <summary>Options for a request to the caller's own server: its redirects stay on its origin, 30 s in all.</summary>
    public static WebRequestOptions Default { get; } = new();

    /// <summary>
    /// The one host that may sit on a loopback, private or local address (the configured server). None means the
    /// requested address's own host: the caller vouches for the address it names, not for what a server names next.
    /// </summary>
    public string? TrustedHost { get; init; }

    /// <summary>
    /// Whether a redirect to another origin (scheme, host, port) is followed. Off, it fails the request; on, it is
    /// followed without the request's headers. Either way headers go only to the requested address's origin.
    /// </summary>
    public bool RedirectAcrossOrigins { get; init; }

    /// <summary>How long the whole transfer may take, redirects and body included.</summary>
    public WebDeadline Deadline { get; init; } = DefaultDeadline;
}
