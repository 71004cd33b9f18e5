namespace Engine.Timing;

/// <summary>Frame times, the global time scale and the real-time clock. Read on the main thread.</summary>
public sealed class TimeService
{
    /// <summary>The longest frame the game is told about; a stall longer than this is not replayed.</summary>
    public const double MaximumDelta = 0.25;

    private readonly IClock clock;
    private readonly double origin;
    private double scale = 1;

    /// <summary>Creates the service over a clock; real time counts from now.</summary>
    public TimeService(IClock clock, double fixedDelta = 1.0 / 60.0)
    {
        this.clock = clock;
        origin = clock.Now;
        FixedDelta = (float)fixedDelta;
    }

    /// <summary>Scaled seconds of the current frame.</summary>
    public float Delta { get; private set; }

    /// <summary>Unscaled seconds of the current frame.</summary>
    public float UnscaledDelta { get; private set; }

    /// <summary>Scaled seconds since start-up.</summary>
    public double Time { get; private set; }

    /// <summary>Unscaled seconds since start-up, summed from frame times.</summary>
    public double UnscaledTime { get; private set; }

    /// <summary>Seconds of the clock since start-up, whatever the frames did.</summary>
    public double RealtimeSinceStartup => clock.Now - origin;

    /// <summary>Seconds of one physics step.</summary>
    public float FixedDelta { get; }

    /// <summary>Frames begun so far.</summary>
    public long FrameCount { get; private set; }

    /// <summary>Multiplies game time; 0 stops it, 1 is normal. Negative values are refused.</summary>
    public float Scale
    {
        get => (float)scale;
        set
        {
            ArgumentOutOfRangeException.ThrowIfNegative(value);
            scale = value;
        }
    }

    /// <summary>Called by the world at the start of each frame with the clock's elapsed seconds.</summary>
    internal void BeginFrame(double unscaledDelta)
    {
        var d = Math.Clamp(unscaledDelta, 0, MaximumDelta);
        FrameCount++;
        UnscaledDelta = (float)d;
        Delta = (float)(d * scale);
        UnscaledTime += d;
        Time += d * scale;
    }
}
