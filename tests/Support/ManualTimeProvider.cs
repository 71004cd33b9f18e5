/*
 * Gives tests a TimeProvider whose time starts at the Unix epoch and moves only through Advance.
 * CreateTimer registers timers in a shared list; Advance moves the time, collects the due timers
 * and runs their callbacks on the calling thread. The gate guards the time, the list and the
 * timers' schedules.
 */
namespace TestSupport;

/// <summary>A clock whose timers fire only when a test moves it; safe to move from any thread.</summary>
public sealed class ManualTimeProvider : TimeProvider
{
    private readonly Lock gate = new();
    private readonly List<Timer> timers = [];
    private TimeSpan now;

    /// <inheritdoc />
    public override long TimestampFrequency => TimeSpan.TicksPerSecond;

    /// <inheritdoc />
    public override DateTimeOffset GetUtcNow()
    {
        lock (gate)
        {
            return DateTimeOffset.UnixEpoch + now;
        }
    }

    /// <inheritdoc />
    public override long GetTimestamp()
    {
        lock (gate)
        {
            // One second of Advance adds 10,000,000 ticks, which agrees with TimestampFrequency.
            return now.Ticks;
        }
    }

    /// <inheritdoc />
    public override ITimer CreateTimer(TimerCallback callback, object? state, TimeSpan dueTime, TimeSpan period)
    {
        var timer = new Timer(this, callback, state);
        timer.Change(dueTime, period);
        return timer;
    }

    /// <summary>Moves the clock and fires, outside the lock, every timer that fell due.</summary>
    public void Advance(TimeSpan by)
    {
        var due = new List<Timer>();
        lock (gate)
        {
            now += by;
            foreach (var t in timers)
            {
                // One large step fires a periodic timer once per elapsed period: due at 1 s with a
                // period of 1 s, it is added three times by an advance of 3 s. A one-shot timer
                // gets a null due time, which ends the loop.
                while (t.DueAt is { } at && at <= now)
                {
                    due.Add(t);
                    t.DueAt = t.Period > TimeSpan.Zero ? at + t.Period : null;
                }
            }
        }

        // Callbacks run in list order, not by due time, and GetUtcNow already shows them the end
        // of the step.
        foreach (var t in due)
        {
            t.Fire();
        }
    }

    private sealed class Timer(ManualTimeProvider clock, TimerCallback callback, object? state) : ITimer
    {
        public TimeSpan? DueAt { get; set; }

        public TimeSpan Period { get; private set; }

        public bool Change(TimeSpan dueTime, TimeSpan period)
        {
            lock (clock.gate)
            {
                // A due time of zero means due now, yet the callback waits for the next Advance,
                // which may be by zero.
                DueAt = dueTime == global::System.Threading.Timeout.InfiniteTimeSpan ? null : clock.now + dueTime;
                Period = period == global::System.Threading.Timeout.InfiniteTimeSpan ? TimeSpan.Zero : period;
                if (!clock.timers.Contains(this))
                {
                    clock.timers.Add(this);
                }
            }

            return true;
        }

        public void Fire() => callback(state);

        public void Dispose()
        {
            lock (clock.gate)
            {
                clock.timers.Remove(this);
            }
        }

        public ValueTask DisposeAsync()
        {
            Dispose();
            return ValueTask.CompletedTask;
        }
    }
}
