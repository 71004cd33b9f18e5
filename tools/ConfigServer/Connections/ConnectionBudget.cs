namespace ConfigServer.Connections;

/// <summary>How many connections the server holds at once. Each may need four descriptors (its socket, and a clip being
/// sent with the folder it is looked up in, or the database file with its two journals), and the runtime keeps a few
/// hundred of its own (every assembly it loads stays open), so the bound stays well below the limit: past the limit
/// answers fail, and the process cannot even accept.</summary>
internal sealed record ConnectionBudget(long DescriptorLimit, bool LimitKnown, int MaxConnections)
{
    /// <summary>Descriptors kept for the runtime, the listening sockets, the log and the database: an idle server
    /// already holds about 200.</summary>
    public const int Reserved = 384;

    /// <summary>Descriptors one connection may hold at once.</summary>
    public const int PerConnection = 4;

    /// <summary>What is assumed when the system does not say: the usual default.</summary>
    public const int AssumedLimit = 1024;

    /// <summary>The bound for these options; throws ArgumentException when --max-connections asks for more than is safe.</summary>
    public static ConnectionBudget For(ServerOptions options)
    {
        var read = options.DescriptorLimit ?? Connections.DescriptorLimit.Read();
        var limit = read ?? AssumedLimit;
        var safe = SafeFor(limit);
        if (options.MaxConnections is { } asked)
        {
            if (asked > safe)
            {
                throw new ArgumentException(
                    $"Option '--max-connections': {asked} is more than this process can hold (its open-file limit of {limit} allows {safe}).");
            }

            return new ConnectionBudget(limit, read is not null, asked);
        }

        return new ConnectionBudget(limit, read is not null, safe);
    }

    public static int SafeFor(long limit) => (int)Math.Clamp((limit - Reserved) / PerConnection, 1, int.MaxValue);
}
