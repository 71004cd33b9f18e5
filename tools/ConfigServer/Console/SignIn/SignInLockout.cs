using System.Collections.Concurrent;

namespace ConfigServer.Console.SignIn;

/// <summary>Refuses sign-in from an address for a while after repeated wrong passwords, so the password cannot be
/// guessed at the speed of the network. Counted per client address, so one guesser does not lock the studio out, and
/// on the clock's monotonic timestamps, so setting the wall clock back lifts no lock.</summary>
internal sealed class SignInLockout(TimeProvider clock)
{
    public const int MaxFailures = 5;
    public static readonly TimeSpan Window = TimeSpan.FromMinutes(15);
    public static readonly TimeSpan LockTime = TimeSpan.FromMinutes(15);

    private readonly ConcurrentDictionary<string, Entry> entries = new(StringComparer.Ordinal);

    /// <summary>How long the address must still wait; zero when it may try.</summary>
    public TimeSpan Remaining(string address) =>
        entries.TryGetValue(address, out var entry) && entry.LockedAt is { } lockedAt && clock.GetElapsedTime(lockedAt) is var gone && gone < LockTime
            ? LockTime - gone
            : TimeSpan.Zero;

    /// <summary>Counts a wrong password; the failure that reaches the limit starts the lock.</summary>
    public void Failed(string address)
    {
        var now = clock.GetTimestamp();
        entries.AddOrUpdate(address, _ => Next(null, now), (_, entry) => Next(entry, now));
    }

    public void Succeeded(string address) => entries.TryRemove(address, out _);

    private Entry Next(Entry? entry, long now)
    {
        // Failures older than the window, or from before a lock that has run out, start a fresh count.
        var fresh = entry is null || clock.GetElapsedTime(entry.FirstFailure, now) > Window
            || (entry.LockedAt is { } lockedAt && clock.GetElapsedTime(lockedAt, now) >= LockTime);
        var count = fresh ? 1 : entry!.Failures + 1;
        return new Entry(count, fresh ? now : entry!.FirstFailure, count >= MaxFailures ? now : null);
    }

    private sealed record Entry(int Failures, long FirstFailure, long? LockedAt);
}
