using System.Text.Json;
using System.Text.Json.Serialization;

namespace TindralGames.Shared;

/// <summary>Reads JSON null as the value type's default, so a null key leaves the member as the constructor set it.</summary>
internal sealed class NullAsDefaultConverter<T>(JsonConverter<T> inner) : JsonConverter<T>
    where T : struct
{
    public override bool HandleNull => true;

    public override T Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options) =>
        reader.TokenType == JsonTokenType.Null ? default : inner.Read(ref reader, typeToConvert, options);

    public override void Write(Utf8JsonWriter writer, T value, JsonSerializerOptions options) => inner.Write(writer, value, options);
}
