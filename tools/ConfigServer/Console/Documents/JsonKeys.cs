using System.Text.Json;
using System.Text.Json.Nodes;

namespace ConfigServer.Console.Documents;

/// <summary>Reads and edits a document's members as the game matches them: without regard to case, so an edit lands on
/// the key however the document spells it.</summary>
internal static class JsonKeys
{
    public static string? Spelling(JsonObject? node, string key) =>
        node?.Select(pair => pair.Key).FirstOrDefault(name => string.Equals(name, key, StringComparison.OrdinalIgnoreCase));

    public static JsonNode? Get(JsonObject? node, string key) => Spelling(node, key) is { } name ? node![name] : null;

    public static void Set(JsonObject node, string key, JsonNode? value) => node[Spelling(node, key) ?? key] = value;

    public static void Remove(JsonObject node, string key)
    {
        if (Spelling(node, key) is { } name)
        {
            node.Remove(name);
        }
    }

    /// <summary>The object under the key, made when it is absent or not an object.</summary>
    public static JsonObject Child(JsonObject node, string key)
    {
        if (Get(node, key) is JsonObject child)
        {
            return child;
        }

        var made = new JsonObject();
        Set(node, key, made);
        return made;
    }

    public static IReadOnlyList<JsonObject> Objects(JsonObject? node, string key) =>
        Get(node, key) is JsonArray array ? array.OfType<JsonObject>().ToList() : [];

    public static string Text(JsonObject? node, string key) => Get(node, key) switch
    {
        null => "",
        JsonValue value when value.GetValueKind() == JsonValueKind.String => value.GetValue<string>(),
        { } other => other.ToJsonString(),
    };

    public static bool Flag(JsonObject? node, string key) => Get(node, key) is JsonValue value && value.GetValueKind() == JsonValueKind.True;

    /// <summary>A typed number as a JSON number; anything else stays text, which the game's reader then refuses by name.</summary>
    public static JsonNode NumberOrText(string? typed)
    {
        var text = (typed ?? "").Trim();
        try
        {
            if (text.Length > 0 && JsonNode.Parse(text) is JsonValue value && value.GetValueKind() == JsonValueKind.Number)
            {
                return value;
            }
        }
        catch (JsonException)
        {
        }

        return JsonValue.Create(text);
    }
}
