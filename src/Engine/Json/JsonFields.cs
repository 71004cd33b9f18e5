using System.Text.Json;
using System.Text.Json.Serialization;

namespace Engine.Json;

/// <summary>The engine's field-based JSON utility: public fields, names matched exactly, as settings files and records are written.</summary>
public static class JsonFields
{
    private static readonly JsonSerializerOptions Compact = Make(false);
    private static readonly JsonSerializerOptions Indented = Make(true);

    /// <summary>Writes the public fields (and properties) of the value.</summary>
    public static string ToJson(object value, bool prettyPrint = false) =>
        JsonSerializer.Serialize(value, value.GetType(), prettyPrint ? Indented : Compact);

    /// <summary>Reads a value of the type; throws JsonException on text that is not JSON or of the wrong shape.</summary>
    public static T FromJson<T>(string json) => (T)FromJson(json, typeof(T));

    /// <summary>Reads a value of the given type.</summary>
    public static object FromJson(string json, Type type) =>
        JsonSerializer.Deserialize(json, type, Compact) ?? throw new JsonException("The document is null.");

    /// <summary>Overwrites the fields of an existing object from JSON.</summary>
    public static void Overwrite<T>(string json, T target) where T : class
    {
        var fresh = FromJson<T>(json);
        foreach (var f in typeof(T).GetFields(System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.Public))
        {
            f.SetValue(target, f.GetValue(fresh));
        }
    }

    private static JsonSerializerOptions Make(bool indented) => new()
    {
        IncludeFields = true,
        WriteIndented = indented,
        PropertyNameCaseInsensitive = false,
        Converters = { new JsonStringEnumConverter(allowIntegerValues: true) },
        NumberHandling = JsonNumberHandling.AllowNamedFloatingPointLiterals,
    };
}
