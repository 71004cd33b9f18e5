/*
 * Turns the bytes of a posted batch into a list of events, or into a text saying why the batch is
 * refused. Parse checks the body from the outside in: the encoding, then the JSON syntax, then the
 * outer array, then the elements in order through ParseEvent. The field helpers report a bad value
 * by null or false, and ParseEvent words the message. It keeps no state between calls, and exactly
 * one half of the returned pair is set.
 */
using System.Text.Json;
using System.Text.Unicode;

namespace ConfigServer.Analytics;

/// <summary>Reads a posted batch: a JSON array of objects, each with a string "id" and "session"; "category" and "name"
/// are strings when present, "time" a string or a number.</summary>
internal static class EventBatchParser
{
    /// <summary>The events, or the reason the batch is refused.</summary>
    public static (List<AnalyticsEvent>? Events, string? Error) Parse(ReadOnlyMemory<byte> body)
    {
        // Checked before parsing because the JSON parser lets bad bytes inside a string through;
        // they would surface only when that string is read, and be reported as a surrogate fault.
        if (!Utf8.IsValid(body.Span))
        {
            return (null, "The body is not valid UTF-8.");
        }

        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(body);
        }
        catch (JsonException)
        {
            return (null, "The body is not JSON.");
        }

        // The elements read from the document's memory, so they must not outlive this block; the
        // events hold strings of their own and may.
        using (document)
        {
            if (document.RootElement.ValueKind != JsonValueKind.Array)
            {
                return (null, "The body must be a JSON array of events.");
            }

            var events = new List<AnalyticsEvent>();
            var index = 0;
            foreach (var element in document.RootElement.EnumerateArray())
            {
                var (parsed, error) = ParseEvent(element);
                if (parsed is null)
                {
                    // One bad event refuses the whole batch, and the index counts from zero: a
                    // fault in the second element reads "Event 1: ...". An empty array is no fault
                    // and gives an empty list.
                    return (null, $"Event {index}: {error}");
                }

                events.Add(parsed);
                index++;
            }

            return (events, null);
        }
    }

    private static (AnalyticsEvent? Event, string? Error) ParseEvent(JsonElement element)
    {
        if (element.ValueKind != JsonValueKind.Object)
        {
            return (null, "not a JSON object.");
        }

        // Must come before the fields are read: GetString throws on half a pair, and nothing below
        // catches that.
        if (!HoldsOnlyWholeCharacters(element))
        {
            return (null, "a string escapes half of a surrogate pair, which is no character.");
        }

        if (RequiredString(element, "id") is not { } id)
        {
            return (null, "\"id\" must be a non-empty string.");
        }

        if (RequiredString(element, "session") is not { } session)
        {
            return (null, "\"session\" must be a non-empty string.");
        }

        if (!TryOptionalString(element, "category", out var category) || !TryOptionalString(element, "name", out var name))
        {
            return (null, "\"category\" and \"name\" must be strings when present.");
        }

        if (!TryTime(element, out var time))
        {
            return (null, "\"time\" must be a string or a number when present.");
        }

        return (new AnalyticsEvent(id, session, category, name, time, element.GetRawText()), null);
    }

    /// <summary>JSON lets "\ud800" stand alone, but it is not text: every string and key must read as characters
    /// (reading a key or a string is what finds it out).</summary>
    private static bool HoldsOnlyWholeCharacters(JsonElement element)
    {
        try
        {
            return element.ValueKind switch
            {
                JsonValueKind.String => element.GetString() is not null,
                JsonValueKind.Array => element.EnumerateArray().All(HoldsOnlyWholeCharacters),
                JsonValueKind.Object => element.EnumerateObject().All(property => property.Name is not null && HoldsOnlyWholeCharacters(property.Value)),
                _ => true,
            };
        }
        catch (InvalidOperationException)
        {
            return false;
        }
    }

    /// <summary>
    /// A repeated key gives its last value. A string of only spaces passes, since just the length
    /// is tested.
    /// </summary>
    private static string? RequiredString(JsonElement element, string key) =>
        element.TryGetProperty(key, out var value) && value.ValueKind == JsonValueKind.String && value.GetString() is { Length: > 0 } text
            ? text
            : null;

    private static bool TryOptionalString(JsonElement element, string key, out string? text)
    {
        text = null;
        if (!element.TryGetProperty(key, out var value) || value.ValueKind == JsonValueKind.Null)
        {
            return true;
        }

        // An empty string is kept as it is, while a missing key or a JSON null leaves null.
        text = value.ValueKind == JsonValueKind.String ? value.GetString() : null;
        return value.ValueKind == JsonValueKind.String;
    }

    private static bool TryTime(JsonElement element, out string? time)
    {
        time = null;
        if (!element.TryGetProperty("time", out var value) || value.ValueKind == JsonValueKind.Null)
        {
            return true;
        }

        // A number keeps its spelling, so 1.50 stays "1.50" and 5 gives the same text as "5";
        // true, an object or an array gives null and so fails.
        time = value.ValueKind switch
        {
            JsonValueKind.String => value.GetString(),
            JsonValueKind.Number => value.GetRawText(),
            _ => null,
        };
        return time is not null;
    }
}
