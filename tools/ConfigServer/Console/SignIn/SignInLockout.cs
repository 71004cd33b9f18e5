using System.Collections.Concurrent;

namespace ConfigServer.Console.SignIn;

/// <summary>Refuses sign-in from an address for a while after repeated wrong passwords, so the password cannot be
/// guessed at the speed of the network. Counted per client address: one guesser does not lock the studio out.</summary>
internal sealed class SignInLockout(TimeProvider clock)
{
    public const int MaxFailures = 5;
    public static readonly TimeSpan Window = TimeSpan.FromMinutes(15);
    public static readonly TimeSpan LockTime = TimeSpan.FromMinutes(15);

    private readonly ConcurrentDictionary<string, Entry> entries = new(StringComparer.Ordinal);

    /// <summary>How long the address must still wait; zero when it may try.</summary>
    public TimeSpan Remaining(string address)
    {
        var now = clock.GetUtcNow();
        return entries.TryGetValue(address, out var entry) && entry.LockedUntil > now ? entry.LockedUntil - now : TimeSpan.Zero;
    }

    /// <summary>Counts a wrong password; the failure that reaches the limit starts the lock.</summary>
    public void Failed(string address)
    {
        var now = clock.GetUtcNow();
        entries.AddOrUpdate(address,
            _ => Next(new Entry(0, now, DateTimeOffset.MinValue), now),
            (_, entry) => Next(entry, now));
    }

    public void Succeeded(string address) => entries.TryRemove(address, out _);

    private static Entry Next(Entry entry, DateTimeOffset now)
    {
        // Failures older than the window, or from before an expired lock, start a fresh count.
        var fresh = now - entry.FirstFailure > Window || (entry.LockedUntil != DateTimeOffset.MinValue && entry.LockedUntil <= now);
        var count = fresh ? 1 : entry.Failures + 1;
        var first = fresh ? now : entry.FirstFailure;
        return new Entry(count, first, count >= MaxFailures ? now + LockTime : DateTimeOffset.MinValue);
    }

    private sealed record Entry(int Failures, DateTimeOffset FirstFailure, DateTimeOffset LockedUntil);
}
