using System.Collections.Concurrent;
using Microsoft.AspNetCore.Connections;

namespace ConfigServer.Connections;

/// <summary>Admits connections up to the budget and closes one that holds a place without sending a request. A
/// connection past the budget is closed as soon as it is accepted, so a flood costs a descriptor for a moment, not for
/// good, and the connections already held keep being served.</summary>
internal sealed partial class ConnectionGate(ConnectionBudget budget, ServerOptions options, ILogger<ConnectionGate> log)
{
    private readonly ConcurrentDictionary<string, WatchedConnection> open = new(StringComparer.Ordinal);
    private readonly Lock waitersGate = new();
    private readonly List<(Func<int, bool> Condition, TaskCompletionSource Done)> waiters = [];
    private int count;
    private int full;

    public int Open => Volatile.Read(ref count);

    public ConnectionDelegate Admit(ConnectionDelegate next) => async connection =>
    {
        if (Interlocked.Increment(ref count) > budget.MaxConnections)
        {
            Interlocked.Decrement(ref count);
            NoteFull();
            return;
        }

        using var watched = new WatchedConnection(connection, options.Clock, options.HeaderTimeout);
        open[connection.ConnectionId] = watched;
        Changed();
        try
        {
            await next(connection);
        }
        finally
        {
            open.TryRemove(connection.ConnectionId, out _);
            var left = Interlocked.Decrement(ref count);
            if (left < budget.MaxConnections - (budget.MaxConnections / 10))
            {
                Volatile.Write(ref full, 0);
            }

            Changed();
        }
    };

    /// <summary>A request's head has arrived on this connection; its deadline waits until the answer is done.</summary>
    public void RequestStarted(string connectionId)
    {
        if (open.TryGetValue(connectionId, out var watched))
        {
            watched.RequestStarted();
        }
    }

    public void RequestEnded(string connectionId)
    {
        if (open.TryGetValue(connectionId, out var watched))
        {
            watched.RequestEnded();
        }
    }

    /// <summary>Completes once the number of connections held meets the condition.</summary>
    public Task Until(Func<int, bool> condition)
    {
        lock (waitersGate)
        {
            if (condition(Open))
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

            var now = Open;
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

    [LoggerMessage(Level = LogLevel.Warning, Message = "Connections: all {Max} places taken; new connections are closed until some end")]
    private static partial void Full(ILogger log, int max);
}
