using System.Diagnostics.CodeAnalysis;
using System.Text.Json;
using System.Text.Json.Serialization.Metadata;

namespace TindralGames.Shared;

/// <summary>Reads the configuration server's documents: keys matched without regard to case, unknown keys ignored, absent or null keys left at their defaults.</summary>
public static class ConfigJson
{
    private static readonly ConfigJsonContext Context = new(new JsonSerializerOptions
    {
        PropertyNameCaseInsensitive = true,
        Converters =
        {
            new NullAsDefaultConverter<bool>(JsonMetadataServices.BooleanConverter),
            new NullAsDefaultConverter<int>(JsonMetadataServices.Int32Converter),
            new NullAsDefaultConverter<float>(JsonMetadataServices.SingleConverter),
        },
    });

    /// <summary>The project document, or none when the text is not JSON, holds a value of the wrong type, or is JSON null.</summary>
    public static Project? ReadProject(string? text) => TryReadProject(text, out var project, out _) ? project : null;

    /// <summary>Reads the project document; false with the reason (which never quotes the text's values) when it cannot be read.</summary>
    public static bool TryReadProject(string? text, [NotNullWhen(true)] out Project? project, out string reason) =>
        TryRead(text, Context.Project, out project, out reason);

    private static bool TryRead<T>(string? text, JsonTypeInfo<T> info, [NotNullWhen(true)] out T? value, out string reason) where T : class
    {
        value = null;
        if (string.IsNullOrWhiteSpace(text))
        {
            reason = "the answer is empty";
            return false;
        }

        try
        {
            value = JsonSerializer.Deserialize(text, info);
        }
        catch (JsonException e)
        {
            // Only the place: the serializer's own message quotes the text after a bad literal, which can be a key's value.
            reason = "the answer is not a readable " + typeof(T).Name + " record (" + Place(e) + ")";
            return false;
        }

        reason = value is null ? "the answer is JSON null, not a " + typeof(T).Name + " record" : "";
        return value is not null;
    }

    private static string Place(JsonException e) =>
        string.Create(System.Globalization.CultureInfo.InvariantCulture, $"at {e.Path ?? "$"}, line {(e.LineNumber ?? 0) + 1}, byte {e.BytePositionInLine ?? 0}");
}
