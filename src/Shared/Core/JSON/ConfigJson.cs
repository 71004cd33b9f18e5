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
    public static Project? ReadProject(string? text) => Read(text, Context.Project);

    private static T? Read<T>(string? text, JsonTypeInfo<T> info) where T : class
    {
        if (text is null)
        {
            return null;
        }

        try
        {
            return JsonSerializer.Deserialize(text, info);
        }
        catch (JsonException)
        {
            return null;
        }
    }
}
