namespace ConfigServer.Connections;

/// <summary>The connections that hold a place without a request being answered, longest waiting first: when every
/// place is taken, the first of them makes room for a newcomer, so a flood of silent connections cannot lock callers out.</summary>
internal sealed class IdleConnections
{
    private readonly Lock gate = new();
    private readonly LinkedList<WatchedConnection> waiting = [];
    private readonly Dictionary<WatchedConnection, LinkedListNode<WatchedConnection>> nodes = [];

    /// <summary>The connection waits for a request from now on; it goes to the end of the line, from wherever it was.</summary>
    public void Add(WatchedConnection connection)
    {
        lock (gate)
        {
            if (nodes.TryGetValue(connection, out var node))
            {
                waiting.Remove(node);
                waiting.AddLast(node);
            }
            else
            {
                nodes[connection] = waiting.AddLast(connection);
            }
        }
    }

    public void Remove(WatchedConnection connection)
    {
        lock (gate)
        {
            if (nodes.Remove(connection, out var node))
            {
                waiting.Remove(node);
            }
        }
    }

    /// <summary>Closes the connection that has waited longest and is still idle; answers when its place is given back,
    /// or none when no connection is idle.</summary>
    public Task? CloseLongestWaiting()
    {
        while (true)
        {
            WatchedConnection oldest;
            lock (gate)
            {
                if (waiting.First is not { } first)
                {
                    return null;
                }

                oldest = first.Value;
                waiting.RemoveFirst();
                nodes.Remove(oldest);
            }

            // A connection with a request in flight keeps its place; it comes back to the line when it is idle again.
            if (oldest.CloseIfIdle("Closed to make room for a new connection: no request arrived on it"))
            {
                return oldest.Released;
            }
        }
    }
}
