#pragma warning disable RS0030 // The one place that reads the machine's monotonic timer.
using System.Diagnostics;

namespace Engine.Timing;

/// <summary>The machine's monotonic timer, used by the desktop host.</summary>
public sealed class SystemClock : IClock
{
    private readonly long origin = Stopwatch.GetTimestamp();

    /// <inheritdoc />
    public double Now => (Stopwatch.GetTimestamp() - origin) / (double)Stopwatch.Frequency;

    /// <summary>Seconds since the process started, from the operating system's own record.</summary>
    public static double SecondsSinceProcessStart() =>
        (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalSeconds;
}
