using Microsoft.AspNetCore.Connections;

namespace ConfigServer.Connections;

/// <summary>One open connection and its deadline: while no request of it is being answered, it must bring a whole
/// request head before the timer runs out, or it is closed.</summary>
internal sealed class WatchedConnection : IDisposable
{
    private readonly ConnectionContext connection;
    private readonly TimeSpan timeout;
    private readonly Lock gate = new();
    private readonly ITimer timer;
    private readonly TaskCompletionSource released = new(TaskCreationOptions.RunContinuationsAsynchronously);
    private int inFlight;
    private bool closed;

    public WatchedConnection(ConnectionContext connection, TimeProvider clock, TimeSpan timeout)
    {
        this.connection = connection;
        this.timeout = timeout;
        timer = clock.CreateTimer(static state => ((WatchedConnection)state!).Expire(), this, timeout, Timeout.InfiniteTimeSpan);
    }

    /// <summary>Completes once the connection has ended and its place is free again.</summary>
    public Task Released => released.Task;

    public void RequestStarted()
    {
        lock (gate)
        {
            inFlight++;
            timer.Change(Timeout.InfiniteTimeSpan, Timeout.InfiniteTimeSpan);
        }
    }

    /// <summary>True when the connection is idle again: no request of it left to answer. Its deadline is set by
    /// <see cref="StartDeadline"/>, once it is back in the line of idle connections.</summary>
    public bool RequestEnded()
    {
        lock (gate)
        {
            return --inFlight == 0 && !closed;
        }
    }

    /// <summary>The deadline runs from now, unless a request arrived in the meantime.</summary>
    public void StartDeadline()
    {
        lock (gate)
        {
            if (inFlight == 0 && !closed)
            {
                timer.Change(timeout, Timeout.InfiniteTimeSpan);
            }
        }
    }

    /// <summary>Called once the connection's place has been given back.</summary>
    public void MarkReleased() => released.TrySetResult();

    public void Dispose()
    {
        lock (gate)
        {
            closed = true;
            timer.Dispose();
        }
    }

    /// <summary>Closes the connection unless a request of it is being answered; true when it was closed.</summary>
    public bool CloseIfIdle(string reason)
    {
        lock (gate)
        {
            if (inFlight > 0 || closed)
            {
                return false;
            }

            closed = true;
        }

        connection.Abort(new ConnectionAbortedException(reason));
        return true;
    }

    private void Expire() => CloseIfIdle($"No whole request arrived within {timeout.TotalSeconds:0} s.");
}
