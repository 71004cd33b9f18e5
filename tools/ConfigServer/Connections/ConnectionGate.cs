using Microsoft.AspNetCore.Connections;

namespace ConfigServer.Connections;

/// <summary>Admits connections up to the budget and closes one that holds a place without sending a request. When every
/// place is taken, the connection that has waited longest without a request is closed to make room, so silent
/// connections cannot lock callers out; only when every place carries a request is a newcomer closed as soon as it is
/// accepted. A flood costs a descriptor for a moment, not for good.</summary>
internal sealed partial class ConnectionGate(ConnectionBudget budget, ServerOptions options, ILogger<ConnectionGate> log)
{
    private readonly Lock waitersGate = new();
    private readonly List<(Func<int, bool> Condition, TaskCompletionSource Done)> waiters = [];
    private readonly IdleConnections idle = new();
    private int count;
    private int full;
    private int makingRoom;

    // Connections in the line, each with its deadline set. The bound's own count also holds a newcomer for a moment
    // before it is watched, and one making room, so waiting on it could see a connection not yet in the line.
    private int held;

    public ConnectionDelegate Admit(ConnectionDelegate next) => async connection =>
    {
        while (Interlocked.Increment(ref count) > budget.MaxConnections)
        {
            Interlocked.Decrement(ref count);
            NoteFull();
            Interlocked.Increment(ref makingRoom);
            try
            {
                if (idle.CloseLongestWaiting() is not { } released)
                {
                    return;
                }

                // Its place is taken only once it is given back, so the bound holds however fast connections arrive.
                await released;
            }
            finally
            {
                Interlocked.Decrement(ref makingRoom);
            }
        }

        using var watched = new WatchedConnection(connection, options.Clock, options.HeaderTimeout);
        // Its requests find it among the connection's features, which each request's features fall back on.
        connection.Features.Set(watched);
        idle.Add(watched);
        Interlocked.Increment(ref held);
        Changed();
        try
        {
            await next(connection);
        }
        finally
        {
            connection.Features.Set<WatchedConnection>(null);
            idle.Remove(watched);
            Interlocked.Decrement(ref held);
            var left = Interlocked.Decrement(ref count);
            watched.MarkReleased();
            // Places given up to make room for a newcomer are taken again at once: the server is still full.
            if (left < budget.MaxConnections - (budget.MaxConnections / 10) && Volatile.Read(ref makingRoom) == 0)
            {
                Volatile.Write(ref full, 0);
            }

            Changed();
        }
    };

    /// <summary>A request's head has arrived on the connection; its deadline waits until the answer is done. It stays
    /// in the line of idle connections, where a newcomer looking for room finds it busy and passes it by.</summary>
    public static void RequestStarted(WatchedConnection? watched) => watched?.RequestStarted();

    /// <summary>The answer is done; with no other request of it in flight the connection goes to the end of the line.</summary>
    public void RequestEnded(WatchedConnection? watched)
    {
        if (watched is not null && watched.RequestEnded())
        {
            idle.Add(watched);
            watched.StartDeadline();
        }
    }

    /// <summary>Completes once the number of connections held in the line, each with its deadline set, meets the condition.</summary>
    public Task Until(Func<int, bool> condition)
    {
        lock (waitersGate)
        {
            if (condition(Volatile.Read(ref held)))
            {
                return Task.CompletedTask;
            }

            var done = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
            waiters.Add((condition, done));
            return done.Task;
        }
    }

    public void LogBudget()
    {
        if (budget.LimitKnown)
        {
            Budget(log, budget.MaxConnections, budget.DescriptorLimit);
        }
        else
        {
            BudgetAssumed(log, budget.MaxConnections, budget.DescriptorLimit);
        }
    }

    private void NoteFull()
    {
        // Said once each time the server fills up, not for every connection turned away.
        if (Interlocked.Exchange(ref full, 1) == 0)
        {
            Full(log, budget.MaxConnections);
        }
    }

    private void Changed()
    {
        lock (waitersGate)
        {
            if (waiters.Count == 0)
            {
                return;
            }

            var now = Volatile.Read(ref held);
            waiters.RemoveAll(waiter =>
            {
                if (!waiter.Condition(now))
                {
                    return false;
                }

                waiter.Done.TrySetResult();
                return true;
            });
        }
    }

    [LoggerMessage(Level = LogLevel.Information, Message = "Connections: at most {Max} at once (open-file limit {Limit})")]
    private static partial void Budget(ILogger log, int max, long limit);

    [LoggerMessage(Level = LogLevel.Warning, Message = "Connections: at most {Max} at once (open-file limit unknown, {Limit} assumed)")]
    private static partial void BudgetAssumed(ILogger log, int max, long limit);

    [LoggerMessage(Level = LogLevel.Warning, Message = "Connections: all {Max} places taken; each new connection closes the longest idle one, or is closed when none is idle")]
    private static partial void Full(ILogger log, int max);
}
