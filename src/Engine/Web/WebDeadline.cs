namespace Engine.Web;

/// <summary>
/// A transfer's total time limit: a floor, raised for a large body by a minimum rate over the length the answer
/// announces (or, when it announces none, the bytes that already came). A peer that trickles meets it however often
/// it sends a byte; passing it fails the transfer as a connection error.
/// </summary>
public readonly record struct WebDeadline(TimeSpan Floor, long MinimumBytesPerSecond)
{
    /// <summary>A fixed limit for the whole transfer.</summary>
    public static WebDeadline Within(TimeSpan total) => new(total, 0);

    /// <summary>The body's length at the rate, never less than the floor.</summary>
    public static WebDeadline AtRate(long bytesPerSecond, TimeSpan floor)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(bytesPerSecond);
        return new(floor, bytesPerSecond);
    }

    /// <summary>The limit for a body of this announced length (none when unknown) of which this much has come.</summary>
    public TimeSpan For(long? announcedBytes, long receivedBytes)
    {
        if (MinimumBytesPerSecond <= 0)
        {
            return Floor;
        }

        var bytes = Math.Max(announcedBytes ?? 0, receivedBytes);
        var atRate = TimeSpan.FromSeconds((double)bytes / MinimumBytesPerSecond);
        return atRate > Floor ? atRate : Floor;
    }
}
