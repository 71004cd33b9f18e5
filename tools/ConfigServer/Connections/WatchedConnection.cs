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
    private int inFlight;
    private bool closed;

    public WatchedConnection(ConnectionContext connection, TimeProvider clock, TimeSpan timeout)
    {
        this.connection = connection;
        this.timeout = timeout;
        timer = clock.CreateTimer(static state => ((WatchedConnection)state!).Expire(), this, timeout, Timeout.InfiniteTimeSpan);
    }

    public void RequestStarted()
    {
        lock (gate)
        {
            inFlight++;
            timer.Change(Timeout.InfiniteTimeSpan, Timeout.InfiniteTimeSpan);
        }
    }

    public void RequestEnded()
    {
        lock (gate)
        {
            if (--inFlight == 0 && !closed)
            {
                timer.Change(timeout, Timeout.InfiniteTimeSpan);
            }
        }
    }

    public void Dispose()
    {
        lock (gate)
        {
            closed = true;
            timer.Dispose();
        }
    }

    private void Expire()
    {
        lock (gate)
        {
            if (inFlight > 0 || closed)
            {
                return;
            }

            closed = true;
        }

        connection.Abort(new ConnectionAbortedException($"No whole request arrived within {timeout.TotalSeconds:0} s."));
    }
}
