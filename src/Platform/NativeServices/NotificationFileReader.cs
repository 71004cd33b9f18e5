using System.Text.Json;
using System.Text.Json.Nodes;
using Engine.Json;

namespace Platform.NativeServices;

/// <summary>
/// Reads the notification file part by part: the permission answer and each pending notification stand on their own,
/// so one bad entry costs only itself. Every part dropped is named in the problems.
/// </summary>
internal static class NotificationFileReader
{
    /// <summary>What reads of the text; none when it is not a JSON object at all.</summary>
    public static NotificationFileData? Read(string text, List<string> problems)
    {
        try
        {
            if (JsonNode.Parse(text) is not JsonObject root)
            {
                problems.Add("it is not a JSON object");
                return null;
            }

            // A key left out reads as its default, as the whole-file reader takes it; a key present must hold something usable.
            return new NotificationFileData
            {
                Status = root.TryGetPropertyValue("Status", out var status) ? StatusOf(status, problems) : AuthorizationStatus.NotDetermined,
                Pending = root.TryGetPropertyValue("Pending", out var pending) ? PendingOf(pending, problems) : [],
            };
        }
        catch (Exception e) when (e is JsonException or ArgumentException or InvalidOperationException)
        {
            // Not JSON, or an object naming a key twice: no part of it can be trusted.
            problems.Add(e.Message);
            return null;
        }
    }

    private static AuthorizationStatus StatusOf(JsonNode? node, List<string> problems)
    {
        // Each part goes through the file's own reader, alone in an otherwise empty document.
        var status = Part(new JsonObject { ["Status"] = node?.DeepClone(), ["Pending"] = new JsonArray() }, problems)?.Status;
        if (status is { } known && Enum.IsDefined(known))
        {
            return known;
        }

        if (status is not null)
        {
            problems.Add($"unknown permission status {(int)status}");
        }

        return AuthorizationStatus.NotDetermined;
    }

    private static List<StoredNotification> PendingOf(JsonNode? node, List<string> problems)
    {
        if (node is not JsonArray entries)
        {
            problems.Add("no list of pending notifications");
            return [];
        }

        var kept = new List<StoredNotification>();
        foreach (var entry in entries)
        {
            var stored = Part(new JsonObject { ["Pending"] = new JsonArray(entry?.DeepClone()) }, problems)?.Pending.SingleOrDefault();
            if (stored is null || stored.Identifier is null || stored.Title is null || stored.Body is null)
            {
                problems.Add("a pending notification is missing or incomplete");
                continue;
            }

            if (NotificationCenter.Validate(stored.ToNotification()) is { } refused)
            {
                problems.Add($"pending notification '{stored.Identifier}': {refused.Description}");
                continue;
            }

            kept.Add(stored);
        }

        return kept;
    }

    private static NotificationFileData? Part(JsonObject document, List<string> problems)
    {
        try
        {
            return JsonFields.FromJson<NotificationFileData>(document.ToJsonString());
        }
        catch (Exception e) when (e is JsonException or NotSupportedException or InvalidOperationException)
        {
            problems.Add(e.Message);
            return null;
        }
    }
}
