namespace ConfigServer.Console.SignIn;

/// <summary>Refuses sign-in from an address for a while after repeated wrong passwords, so the password cannot be
/// guessed at the speed of the network. Counted per client address, so one guesser does not lock the studio out, and
/// on the clock's monotonic timestamps, so setting the wall clock back lifts no lock.</summary>
internal sealed class SignInLockout(TimeProvider clock)
{
    public const int MaxFailures = 5;
    public static readonly TimeSpan Window = TimeSpan.FromMinutes(15);
    public static readonly TimeSpan LockTime = TimeSpan.FromMinutes(15);

    /// <summary>How many addresses are remembered before those whose failures no longer count are let go.</summary>
    public const int SweepFloor = 1024;

    private readonly Lock gate = new();
    private readonly Dictionary<string, Entry> entries = new(StringComparer.Ordinal);
    private int sweepAt = SweepFloor;

    /// <summary>How many addresses the lockout remembers just now.</summary>
    public int Tracked
    {
        get
        {
            lock (gate)
            {
                return entries.Count;
            }
        }
    }

    /// <summary>How long the address must still wait; zero when it may try.</summary>
    public TimeSpan Remaining(string address)
    {
        lock (gate)
        {
            return Wait(address);
        }
    }

    /// <summary>Lets one attempt in, counted as a failure until <see cref="Succeeded"/> says otherwise; or how long the
    /// address must wait. Checking and counting are one step, so attempts sent side by side, each still checking its
    /// password, cannot all slip in under the limit.</summary>
    public TimeSpan Begin(string address)
    {
        lock (gate)
        {
            var wait = Wait(address);
            if (wait == TimeSpan.Zero)
            {
                Count(address);
            }

            return wait;
        }
    }

    /// <summary>Counts a wrong password; the failure that reaches the limit starts the lock.</summary>
    public void Failed(string address)
    {
        lock (gate)
        {
            Count(address);
        }
    }

    public void Succeeded(string address)
    {
        lock (gate)
        {
            entries.Remove(address);
        }
    }

    private TimeSpan Wait(string address) =>
        entries.TryGetValue(address, out var entry) && entry.LockedAt is { } lockedAt && clock.GetElapsedTime(lockedAt) is var gone && gone < LockTime
            ? LockTime - gone
            : TimeSpan.Zero;

    private void Count(string address)
    {
        var now = clock.GetTimestamp();
        var entry = entries.GetValueOrDefault(address);
        // Failures older than the window, or from before a lock that has run out, start a fresh count.
        var fresh = entry is null || clock.GetElapsedTime(entry.FirstFailure, now) > Window
            || (entry.LockedAt is { } lockedAt && clock.GetElapsedTime(lockedAt, now) >= LockTime);
        var count = fresh ? 1 : entry!.Failures + 1;
        entries[address] = new Entry(count, fresh ? now : entry!.FirstFailure, count >= MaxFailures ? now : null);
        if (entries.Count >= sweepAt)
        {
            // Guesses from ever new addresses must not grow the table without end.
            foreach (var stale in entries.Where(pair => Stale(pair.Value, now)).Select(pair => pair.Key).ToList())
            {
                entries.Remove(stale);
            }

            sweepAt = Math.Max(SweepFloor, entries.Count * 2);
        }
    }

    private bool Stale(Entry entry, long now) =>
        entry.LockedAt is { } lockedAt ? clock.GetElapsedTime(lockedAt, now) >= LockTime : clock.GetElapsedTime(entry.FirstFailure, now) > Window;

    private sealed record Entry(int Failures, long FirstFailure, long? LockedAt);
}
