namespace Engine.Routines;

/// <summary>What a routine waits for before it resumes. A value type, so yielding allocates nothing.</summary>
public readonly struct Wait
{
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

    /// <summary>Resume on the next frame (the default value means the same).</summary>
    public static Wait NextFrame => default;

    /// <summary>Resume after the given seconds of scaled game time.</summary>
    public static Wait ForSeconds(double seconds) => new(WaitKind.ScaledSeconds, seconds, null, null);

    /// <summary>Resume after the given seconds of real time, whatever the time scale.</summary>
    public static Wait ForRealSeconds(double seconds) => new(WaitKind.RealSeconds, seconds, null, null);

    /// <summary>Resume on the frame after the operation completes (at once if it already has).</summary>
    public static Wait For(PendingOperation operation) => new(WaitKind.Operation, 0, operation, null);

    /// <summary>Resume on the first frame the condition holds; checked once a frame.</summary>
    public static Wait Until(Func<bool> condition) => new(WaitKind.Condition, 0, null, condition);
}

internal enum WaitKind
{
    NextFrame = 0,
    ScaledSeconds,
    RealSeconds,
    Operation,
    Condition,
}
