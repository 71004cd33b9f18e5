/*
 * Turns stored events into the ChartTable for one chart id, project and day range. Build picks the
 * method by id: Days takes ready daily totals from the store, while the others read raw events by
 * category and count them from their JSON. Those reads are capped at EventLimit, and a read that
 * reaches the cap puts a note on the table. Parse, Text and Number take the fields out of an
 * event, so that a missing or wrongly typed field becomes an empty string, "?" or null instead of
 * an exception.
 */
using System.Globalization;
using System.Text.Json;
using ConfigServer.Storage;

namespace ConfigServer.Console.Dashboard;

/// <summary>The dashboard's charts for a project and range, counted from the stored events.</summary>
internal static class DashboardCharts
{
    /// <summary>The most events of one category read for one chart; a range with more says so under the chart.</summary>
    public const int EventLimit = 200_000;

    /// <summary>
    /// DashboardPages draws the page's charts in this order and answers 404 for a name not listed
    /// here. A new chart needs an entry here and a case in Build; an entry without a case makes
    /// Build throw while the page is put together.
    /// </summary>
    public static readonly IReadOnlyList<string> Ids = ["days", "funnel", "ads", "spotlight", "consent"];

    public static ChartTable Build(string id, IEventStore events, int project, DashboardRange range) => id switch
    {
        "days" => Days(events, project, range),
        "funnel" => Funnel(events, project, range),
        "ads" => Ads(events, project, range),
        "spotlight" => Spotlight(events, project, range),
        "consent" => Consent(events, project, range),
        _ => throw new KeyNotFoundException(id),
    };

    private static ChartTable Days(IEventStore events, int project, DashboardRange range)
    {
        // ToDictionary throws on a repeated key, so the store must give at most one entry per day.
        var days = events.EventsPerDay(project, range.From, range.To).ToDictionary(day => day.Day);
        var rows = new List<ChartRow>();
        // Walks the calendar, not the stored days, so a day without events still gets its row: a
        // three-day range with events on the second day only gives three rows, the first and last
        // holding [0, 0].
        for (var day = range.From; day <= range.To; day = day.AddDays(1))
        {
            var count = days.GetValueOrDefault(day);
            rows.Add(new ChartRow(day.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture), [count?.Events ?? 0, count?.Sessions ?? 0]));
        }

        return new ChartTable("days", "Events and sessions per day", "Day", ["Events", "Sessions"], rows, OverTime: true);
    }

    /// <summary>Progression events by level: a start carries its level as "score", a completion or failure as "progression02".</summary>
    private static ChartTable Funnel(IEventStore events, int project, DashboardRange range)
    {
        var read = events.Events(project, range.From, range.To, "progression", EventLimit);
        // Sorted by number, so level 2 comes before level 10; sorting the finished labels as text
        // would swap them.
        var levels = new SortedDictionary<int, long[]>();
        foreach (var stored in read)
        {
            using var json = JsonDocument.Parse(stored.Json);
            var root = json.RootElement;
            var status = Text(root, "status");
            // The column is the index into the level's three counts and matches the series order
            // given below; -1 marks a status that is not counted. The match is case-sensitive.
            var column = status switch { "Start" => 0, "Complete" => 1, "Fail" => 2, _ => -1 };
            var level = status == "Start" ? Number(root, "score") : Number(root, "progression02");
            if (column < 0 || level is not { } n)
            {
                continue;
            }

            // TryAdd leaves an array that is already there, so counts add up. A "Fail" with
            // progression02 "7" makes level 7 [0, 0, 1]; a later "Start" with score 7 makes it [1,
            // 0, 1].
            levels.TryAdd(n, new long[3]);
            levels[n][column]++;
        }

        var rows = levels.Select(pair => new ChartRow("Level " + pair.Key.ToString(CultureInfo.InvariantCulture), pair.Value)).ToList();
        // The note depends on the events read, including those skipped above, because the cap
        // applies to the read and not to the counted rows.
        return new ChartTable("funnel", "Level funnel", "Level", ["Started", "Completed", "Failed"], rows, OverTime: false, Limited(read.Count));
    }

    private static ChartTable Ads(IEventStore events, int project, DashboardRange range)
    {
        var read = events.Events(project, range.From, range.To, "ad", EventLimit);
        // Filtering on "Show" comes before grouping, so a combination without an impression gets
        // no row. The ordinal sort keeps the row order the same under any server culture.
        var counts = read.Select(stored => Parse(stored.Json))
            .Where(ad => ad.Action == "Show")
            .GroupBy(ad => $"{ad.Kind} · {ad.Network} · {ad.Placement}")
            .OrderBy(group => group.Key, StringComparer.Ordinal)
            .Select(group => new ChartRow(group.Key, [group.LongCount()]))
            .ToList();
        return new ChartTable("ads", "Ad impressions by kind and placement", "Kind · network · placement", ["Impressions"], counts, OverTime: false,
            Limited(read.Count));
    }

    private static ChartTable Spotlight(IEventStore events, int project, DashboardRange range)
    {
        var read = events.Events(project, range.From, range.To, "ad", EventLimit);
        // Unlike in Ads, the action is not filtered before grouping: a campaign seen only with
        // other actions keeps its row, with 0 displays and 0 clicks.
        var rows = read.Select(stored => Parse(stored.Json))
            .Where(ad => ad.Network == SpotlightNetwork)
            .GroupBy(ad => ad.Placement)
            .OrderBy(group => group.Key, StringComparer.Ordinal)
            .Select(group => new ChartRow(group.Key, [group.LongCount(ad => ad.Action == "Show"), group.LongCount(ad => ad.Action == "Clicked")]))
            .ToList();
        return new ChartTable("spotlight", "Spotlight displays and clicks", "Campaign", ["Displays", "Clicks"], rows, OverTime: false, Limited(read.Count));
    }

    /// <summary>Events of any category that carry a "consent" value, counted by it.</summary>
    private static ChartTable Consent(IEventStore events, int project, DashboardRange range)
    {
        var counts = new SortedDictionary<string, long>(StringComparer.Ordinal);
        var limited = false;
        // Only these two categories are read, each with its own EventLimit; one capped read is
        // enough to set the note for the whole chart.
        foreach (var category in new[] { "design", "consent" })
        {
            var read = events.Events(project, range.From, range.To, category, EventLimit);
            limited |= read.Count >= EventLimit;
            foreach (var stored in read)
            {
                using var json = JsonDocument.Parse(stored.Json);
                if (json.RootElement.TryGetProperty("consent", out var value) && value.ValueKind is JsonValueKind.String or JsonValueKind.Number or JsonValueKind.True or JsonValueKind.False)
                {
                    // A string counts under its text and other kinds under their raw JSON, so the
                    // string "true" and the boolean true share one row. Null, objects and arrays
                    // were left out by the test above.
                    var outcome = value.ValueKind == JsonValueKind.String ? value.GetString()! : value.GetRawText();
                    counts[outcome] = counts.GetValueOrDefault(outcome) + 1;
                }
            }
        }

        var rows = counts.Select(pair => new ChartRow(pair.Key, [pair.Value])).ToList();
        // The empty-chart note wins over the limit note when both apply.
        var note = rows.Count == 0 ? "No event in this range carries a consent outcome." : limited ? LimitedText : null;
        return new ChartTable("consent", "Consent outcome", "Outcome", ["Events"], rows, OverTime: false, note);
    }

    private const string SpotlightNetwork = "TindralAd";
    private static readonly string LimitedText = $"Counted over the first {EventLimit:N0} events of the range.";

    /// <summary>
    /// A read of exactly EventLimit events also gets the note, since the count alone cannot tell a
    /// full range from a cut one.
    /// </summary>
    private static string? Limited(int read) => read >= EventLimit ? LimitedText : null;

    private static (string Action, string Kind, string Network, string Placement) Parse(string json)
    {
        using var document = JsonDocument.Parse(json);
        var root = document.RootElement;
        // The values are strings of their own, so they outlive the document disposed on return.
        // Only an empty kind is replaced by "?"; the other three may be empty.
        return (Text(root, "action"), Text(root, "adType") is { Length: > 0 } kind ? kind : "?", Text(root, "adSdkName"), Text(root, "adPlacement"));
    }

    private static string Text(JsonElement root, string key) =>
        root.TryGetProperty(key, out var value) && value.ValueKind == JsonValueKind.String ? value.GetString() ?? "" : "";

    private static int? Number(JsonElement root, string key)
    {
        if (!root.TryGetProperty(key, out var value))
        {
            return null;
        }

        // Accepts a level sent as a number or as text: 7 and "7" both give 7. A fraction, a value
        // outside the int range, or text with spaces gives null, and Funnel then skips the event.
        return value.ValueKind switch
        {
            JsonValueKind.Number when value.TryGetInt32(out var n) => n,
            JsonValueKind.String when int.TryParse(value.GetString(), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var n) => n,
            _ => null,
        };
    }
}
