namespace ConfigServer;

/// <summary>What a caller may hold of the server: connections, time to send a request, and the address clips are named by.</summary>
public sealed partial class ServerOptions
{
    public static readonly TimeSpan DefaultHeaderTimeout = TimeSpan.FromSeconds(5);
    public static readonly TimeSpan DefaultBodyTimeout = TimeSpan.FromSeconds(30);

    /// <summary>Base address written into campaign clip addresses; none means the first address listened on. Never taken
    /// from a request, whose Host header the caller chooses.</summary>
    public string? PublicUrl { get; set; }

    /// <summary>Connections held at once; none means as many as the process's open-file limit safely allows.</summary>
    public int? MaxConnections { get; set; }

    /// <summary>A connection that has not sent a whole request head this long after opening, or after its last answer, is closed.</summary>
    public TimeSpan HeaderTimeout { get; set; } = DefaultHeaderTimeout;

    /// <summary>A batch's whole body must arrive within this time of its head.</summary>
    public TimeSpan BodyTimeout { get; set; } = DefaultBodyTimeout;

    /// <summary>The open-file limit to plan connections for; none means the process's own (tests pass one).</summary>
    public long? DescriptorLimit { get; set; }
}
