namespace ConfigServer.Console.SignIn;

/// <summary>Refuses sign-in from an address for a while after repeated wrong passwords, so the password cannot be
/// guessed at the speed of the network. Counted per client address, so one guesser does not lock the studio out, and
/// on the clock's monotonic timestamps, so setting the wall clock back lifts no lock.</summary>
internal sealed class SignInLockout(TimeProvider clock)
{
    public const int MaxFailures = 5;
    public static readonly TimeSpan Window = TimeSpan.FromMinutes(15);
    public static readonly TimeSpan LockTime = TimeSpan.FromMinutes(15);

    private readonly Lock gate = new();
    private readonly Dictionary<string, Entry> entries = new(StringComparer.Ordinal);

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
    }

    private sealed record Entry(int Failures, long FirstFailure, long? LockedAt);
}
