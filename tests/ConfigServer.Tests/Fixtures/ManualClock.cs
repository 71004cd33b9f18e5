namespace ConfigServer.Tests.Fixtures;

/// <summary>A clock that moves only when the test says so; timers fire when it passes their time.</summary>
internal sealed class ManualClock : TimeProvider
{
    private readonly Lock gate = new();
    private readonly List<ManualTimer> timers = [];
    private readonly List<(TimeSpan Due, TaskCompletionSource Set)> waiters = [];
    private long now;

    /// <summary>
    /// One timestamp unit is a tick of 100 ns, so now serves timestamps and due times alike: 1,500
    /// ms is 15,000,000.
    /// </summary>
    public override long TimestampFrequency => TimeSpan.TicksPerSecond;

    /// <summary>Completes when a timer is next set to run out after exactly this long, newly or again (the server also
    /// sets timers of its own, for every connection).</summary>
    public Task TimerSet(TimeSpan due)
    {
        lock (gate)
        {
            var set = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
            waiters.Add((due, set));
            return set.Task;
        }
    }

    public override long GetTimestamp()
    {
        lock (gate)
        {
            return now;
        }
    }

    public override ITimer CreateTimer(TimerCallback callback, object? state, TimeSpan dueTime, TimeSpan period)
    {
        var timer = new ManualTimer(this, callback, state);
        Set(timer, dueTime);
        return timer;
    }

    public void Advance(TimeSpan by)
    {
        List<ManualTimer> due;
        lock (gate)
        {
            now += by.Ticks;
            due = timers.Where(timer => timer.DueAt <= now).ToList();
            // Due timers leave the list before they fire, so one that its callback re-arms stays
            // armed. Firing happens outside the lock, so callbacks may lead back to the clock from
            // other threads.
            timers.RemoveAll(due.Contains);
        }

        foreach (var timer in due)
        {
            timer.Fire();
        }
    }

    /// <summary>Puts the timer on the clock, due after this long, and tells whoever waits for such a timer.</summary>
    private void Set(ManualTimer timer, TimeSpan dueTime)
    {
        List<TaskCompletionSource> set;
        lock (gate)
        {
            timer.DueAt = now + dueTime.Ticks;
            timers.Add(timer);
            set = waiters.Where(waiter => waiter.Due == dueTime).Select(waiter => waiter.Set).ToList();
            waiters.RemoveAll(waiter => waiter.Due == dueTime);
        }

        set.ForEach(waiter => waiter.TrySetResult());
    }

    private void Remove(ManualTimer timer)
    {
        lock (gate)
        {
            timers.Remove(timer);
        }
    }

    private sealed class ManualTimer(ManualClock clock, TimerCallback callback, object? state) : ITimer
    {
        public long DueAt { get; set; }

        public void Fire() => callback(state);

        public bool Change(TimeSpan dueTime, TimeSpan period)
        {
            clock.Remove(this);
            if (dueTime != Timeout.InfiniteTimeSpan)
            {
                clock.Set(this, dueTime);
            }

            return true;
        }

        public void Dispose() => clock.Remove(this);

        public ValueTask DisposeAsync()
        {
            Dispose();
            return ValueTask.CompletedTask;
        }
    }
}
