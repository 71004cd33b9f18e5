using System.Globalization;

namespace ConfigServer.Console.Dashboard;

/// <summary>The days a dashboard covers: from..to inclusive, in UTC; the last 30 days when none are given.</summary>
internal sealed record DashboardRange(DateOnly From, DateOnly To)
{
    public const int DefaultDays = 30;
    public const int MaxDays = 366;

    public string Query => $"from={From:yyyy-MM-dd}&to={To:yyyy-MM-dd}";

    /// <summary>The range the query names, or the reason it cannot be used (with the default range to show instead).</summary>
    public static (DashboardRange Range, string? Problem) Parse(string? from, string? to, DateTimeOffset now)
    {
        var today = DateOnly.FromDateTime(now.UtcDateTime);
        var fallback = new DashboardRange(today.AddDays(1 - DefaultDays), today);
        if (string.IsNullOrEmpty(from) && string.IsNullOrEmpty(to))
        {
            return (fallback, null);
        }

        if (!TryDay(to, out var last))
        {
            return (fallback, $"'To' must be a day written as YYYY-MM-DD, not '{to}'.");
        }

        if (!TryDay(from, out var first))
        {
            return (fallback, $"'From' must be a day written as YYYY-MM-DD, not '{from}'.");
        }

        if (first > last)
        {
            return (fallback, "'From' must not come after 'To'.");
        }

        return last.DayNumber - first.DayNumber >= MaxDays
            ? (fallback, $"A dashboard covers at most {MaxDays} days.")
            : (new DashboardRange(first, last), null);
    }

    private static bool TryDay(string? text, out DateOnly day) =>
        DateOnly.TryParseExact(text, "yyyy-MM-dd", CultureInfo.InvariantCulture, DateTimeStyles.None, out day);
}
