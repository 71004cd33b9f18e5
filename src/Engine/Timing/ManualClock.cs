namespace Engine.Timing;

/// <summary>A clock that moves only when told to: tests and the headless host advance it by a fixed step.</summary>
public sealed class ManualClock : IClock
{
    /// <summary>Creates a clock reading the given seconds.</summary>
    public ManualClock(double start = 0)
    {
        Now = start;
    }

    /// <inheritdoc />
    public double Now { get; private set; }

    /// <summary>Moves the clock forward; negative steps are refused.</summary>
    public void Advance(double seconds)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(seconds);
        Now += seconds;
    }
}
