using System.Collections.Concurrent;

namespace Engine.Routines;

/// <summary>What a routine waits for before it resumes. Waits that repeat (the next frame, the same seconds) are shared, so yielding them allocates nothing.</summary>
public sealed class Wait
{
    // A reference rather than a struct: reading a struct that holds references through IEnumerator<T>.Current costs ten times more.
    private const int CachedDurations = 256;
    private static readonly ConcurrentDictionary<double, Wait> ScaledCache = new();
    private static readonly ConcurrentDictionary<double, Wait> RealCache = new();

    private Wait(WaitKind kind, double seconds, PendingOperation? operation, Func<bool>? condition)
    {
        Kind = kind;
        Seconds = seconds;
        Operation = operation;
        Condition = condition;
    }

    internal WaitKind Kind { get; }

    internal double Seconds { get; }

    internal PendingOperation? Operation { get; }

    internal Func<bool>? Condition { get; }

    /// <summary>Resume on the next frame (yielding null means the same).</summary>
    public static Wait NextFrame { get; } = new(WaitKind.NextFrame, 0, null, null);

    /// <summary>Resume after the given seconds of scaled game time.</summary>
    public static Wait ForSeconds(double seconds) => Cached(ScaledCache, WaitKind.ScaledSeconds, seconds);

    /// <summary>Resume after the given seconds of real time, whatever the time scale.</summary>
    public static Wait ForRealSeconds(double seconds) => Cached(RealCache, WaitKind.RealSeconds, seconds);

    /// <summary>Resume on the frame after the operation completes (at once if it already has).</summary>
    public static Wait For(PendingOperation operation) => new(WaitKind.Operation, 0, operation, null);

    /// <summary>Resume on the first frame the condition holds; checked once a frame.</summary>
    public static Wait Until(Func<bool> condition) => new(WaitKind.Condition, 0, null, condition);

    private static Wait Cached(ConcurrentDictionary<double, Wait> cache, WaitKind kind, double seconds)
    {
        if (cache.TryGetValue(seconds, out var wait))
        {
            return wait;
        }

        wait = new Wait(kind, seconds, null, null);
        if (cache.Count < CachedDurations)
        {
            cache.TryAdd(seconds, wait);
        }

        return wait;
    }
}

internal enum WaitKind
{
    NextFrame = 0,
    ScaledSeconds,
    RealSeconds,
    Operation,
    Condition,
}
