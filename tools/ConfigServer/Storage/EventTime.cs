using System.Globalization;

namespace ConfigServer.Storage;

/// <summary>Reads an event's "time" as the collector indexes it: an ISO 8601 text or Unix seconds. Times before 2000 or
/// from 2100 on are taken as a wrong clock, not a day to chart, and are kept as <see cref="Undated"/>.</summary>
internal static class EventTime
{
    /// <summary>The stamp of an event without a readable time; it counts in the summary, never in a day.</summary>
    public static readonly DateTimeOffset Undated = DateTimeOffset.UnixEpoch;

    public static readonly DateTimeOffset Earliest = new(2000, 1, 1, 0, 0, 0, TimeSpan.Zero);
    public static readonly DateTimeOffset End = new(2100, 1, 1, 0, 0, 0, TimeSpan.Zero);

    public static DateTimeOffset Read(string? time)
    {
        if (string.IsNullOrEmpty(time))
        {
            return Undated;
        }

        DateTimeOffset at;
        if (double.TryParse(time, NumberStyles.Float, CultureInfo.InvariantCulture, out var seconds))
        {
            if (!double.IsFinite(seconds) || seconds < Earliest.ToUnixTimeSeconds() || seconds >= End.ToUnixTimeSeconds())
            {
                return Undated;
            }

            at = DateTimeOffset.FromUnixTimeMilliseconds((long)Math.Round(seconds * 1000));
        }
        else if (!DateTimeOffset.TryParse(time, CultureInfo.InvariantCulture, DateTimeStyles.AssumeUniversal | DateTimeStyles.AdjustToUniversal, out at))
        {
            return Undated;
        }

        // Both engines keep microseconds; cutting here keeps a stored stamp equal to the one a resend computes.
        at = new DateTimeOffset(at.UtcTicks - (at.UtcTicks % 10), TimeSpan.Zero);
        return at >= Earliest && at < End ? at : Undated;
    }

    public static DateTimeOffset? Known(DateTimeOffset at) => at == Undated ? null : at;

    /// <summary>The start of a day, and of the day after the last, as bounds of a half-open range.</summary>
    public static (DateTimeOffset From, DateTimeOffset Until) Range(DateOnly from, DateOnly to) =>
        (new DateTimeOffset(from.ToDateTime(TimeOnly.MinValue), TimeSpan.Zero), new DateTimeOffset(to.AddDays(1).ToDateTime(TimeOnly.MinValue), TimeSpan.Zero));
}
