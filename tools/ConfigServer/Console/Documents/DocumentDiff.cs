using System.Text.Json;
using System.Text.Json.Nodes;

namespace ConfigServer.Console.Documents;

/// <summary>One changed value: where, before and after (none when absent on that side).</summary>
public sealed record DiffLine(string Path, string? Before, string? After);

/// <summary>What changed between two documents, as lines a producer reads: list entries are named by their platform,
/// placement or campaign where that names them uniquely, and keys are masked as everywhere else.</summary>
internal static class DocumentDiff
{
    private static readonly Dictionary<string, string> ListIdentity = new(StringComparer.OrdinalIgnoreCase)
    {
        ["AdConfigs"] = "Platform",
        ["AdPlacements"] = "PlacementName",
        ["CampaignsData"] = "ProjectName",
    };

    public static IReadOnlyList<DiffLine> Between(JsonObject? before, JsonObject after)
    {
        var old = new Dictionary<string, (string Key, string Value)>(StringComparer.Ordinal);
        var now = new Dictionary<string, (string Key, string Value)>(StringComparer.Ordinal);
        var lines = new List<DiffLine>();
        // No document before (the first version) is nothing before, not a null value at the root.
        if (before is not null)
        {
            Flatten(before, "", old, null);
        }

        Flatten(after, "", now, null);
        foreach (var list in ListIdentity.Keys)
        {
            // Entries kept on both sides but now in another order: their values alone would not show the move.
            if (Order(before, list) is { } was && Order(after, list) is { } isNow
                && !was.Intersect(isNow).SequenceEqual(isNow.Intersect(was)))
            {
                lines.Add(new DiffLine(list + " order", string.Join(", ", was), string.Join(", ", isNow)));
            }
        }

        foreach (var path in old.Keys.Union(now.Keys).Order(StringComparer.Ordinal))
        {
            var hadOld = old.TryGetValue(path, out var a);
            var hasNew = now.TryGetValue(path, out var b);
            if (hadOld && hasNew && a.Value == b.Value)
            {
                continue;
            }

            var key = hadOld ? a.Key : b.Key;
            lines.Add(Masked(path, key, hadOld ? a.Value : null, hasNew ? b.Value : null));
        }

        return lines;
    }

    /// <summary>"3 changes: AdConfigs[Google].ConfigData.AdTimer, ..." for a list of versions.</summary>
    public static string Summary(IReadOnlyList<DiffLine> lines) => lines.Count switch
    {
        0 => "no change",
        1 => "1 change: " + lines[0].Path,
        _ => $"{lines.Count} changes: " + string.Join(", ", lines.Take(3).Select(line => line.Path)) + (lines.Count > 3 ? ", ..." : ""),
    };

    private static DiffLine Masked(string path, string key, string? before, string? after)
    {
        if (!path.Contains(".AdIds.", StringComparison.OrdinalIgnoreCase))
        {
            return new DiffLine(path, before, after);
        }

        var maskedBefore = before is null ? null : SecretMask.Mask(key, before);
        var maskedAfter = after is null ? null : SecretMask.Mask(key, after);
        return maskedBefore == maskedAfter && maskedAfter is not null
            ? new DiffLine(path, maskedBefore, maskedAfter + " (changed)")
            : new DiffLine(path, maskedBefore, maskedAfter);
    }

    private static void Flatten(JsonNode? node, string path, Dictionary<string, (string Key, string Value)> into, string? key)
    {
        switch (node)
        {
            case JsonObject obj:
                foreach (var (name, child) in obj)
                {
                    Flatten(child, path.Length == 0 ? name : path + "." + name, into, name);
                }

                break;
            case JsonArray array:
                var names = Names(array, key);
                for (var i = 0; i < array.Count; i++)
                {
                    Flatten(array[i], $"{path}[{names[i]}]", into, key);
                }

                if (array.Count == 0)
                {
                    into[path] = (key ?? "", "[]");
                }

                break;
            case JsonValue value:
                into[path] = (key ?? "", value.GetValueKind() == JsonValueKind.String ? value.GetValue<string>() : value.ToJsonString());
                break;
            default:
                into[path] = (key ?? "", "null");
                break;
        }
    }

    /// <summary>Each entry's name in the path: its identity when every entry has a different one, else its position.</summary>
    private static string[] Names(JsonArray array, string? list) =>
        Identities(array, list) ?? Enumerable.Range(0, array.Count).Select(i => i.ToString(System.Globalization.CultureInfo.InvariantCulture)).ToArray();

    private static string[]? Identities(JsonArray array, string? list)
    {
        if (list is null || !ListIdentity.TryGetValue(list, out var identity))
        {
            return null;
        }

        var ids = array.Select(item => item is JsonObject obj ? JsonKeys.Text(obj, identity) : "").ToArray();
        return ids.All(id => id.Length > 0) && ids.Distinct(StringComparer.Ordinal).Count() == ids.Length ? ids : null;
    }

    private static string[]? Order(JsonObject? document, string list) =>
        JsonKeys.Get(document, list) is JsonArray array ? Identities(array, list) : null;
}
