using System.Text.Json;
using System.Text.Json.Serialization;
using System.Text.Json.Serialization.Metadata;

namespace Engine.Json;

/// <summary>The engine's field-based JSON utility: public fields, names matched exactly, as settings files and records are written.</summary>
public static class JsonFields
{
    private static readonly Lock Registering = new();
    private static readonly JsonSerializerOptions Compact = Make(false);
    private static readonly JsonSerializerOptions Indented = Make(true);

    /// <summary>
    /// Puts readers and writers generated at compile time ahead of the ones built by reflection, for the types they
    /// cover: a first read through reflection spends tens of milliseconds building itself, which matters for what start-up
    /// reads. A context must be generated with fields included and is used with the options here, so it reads and
    /// writes exactly what the reflection-based path would. Answers false when it came too late (after the first read or
    /// write, when the options are fixed); the reflection-based path then serves those types, with the same results.
    /// Adding a context twice changes nothing.
    /// </summary>
    public static bool UseGenerated(params IJsonTypeInfoResolver[] generated)
    {
        lock (Registering)
        {
            var missing = generated.Where(g => !Compact.TypeInfoResolverChain.Contains(g)).ToArray();
            if (missing.Length == 0)
            {
                return true;
            }

            if (Compact.IsReadOnly || Indented.IsReadOnly)
            {
                return false;
            }

            PutFirst(Compact, missing);
            PutFirst(Indented, missing);
            return true;
        }
    }

    /// <summary>
    /// Builds the readers and writers of the types now, for both the compact and the indented form, so that the first
    /// read or write of them (on the main thread, during a start) finds them ready. Safe from any thread; fixes the
    /// options, so it comes after <see cref="UseGenerated"/>.
    /// </summary>
    public static void Prepare(params Type[] types)
    {
        foreach (var type in types)
        {
            _ = Compact.GetTypeInfo(type);
            _ = Indented.GetTypeInfo(type);
        }
    }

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

    /// <summary>Fresh options as this utility's own, with the generated readers first: for checking that they agree with reflection.</summary>
    internal static JsonSerializerOptions MakeWith(bool indented, params IJsonTypeInfoResolver[] generated)
    {
        var options = Make(indented);
        PutFirst(options, generated);
        return options;
    }

    // The generated readers go ahead of reflection, in the order given.
    private static void PutFirst(JsonSerializerOptions options, IJsonTypeInfoResolver[] generated)
    {
        for (var i = generated.Length - 1; i >= 0; i--)
        {
            options.TypeInfoResolverChain.Insert(0, generated[i]);
        }
    }

    private static JsonSerializerOptions Make(bool indented) => new()
    {
        IncludeFields = true,
        WriteIndented = indented,
        PropertyNameCaseInsensitive = false,
        Converters = { new JsonStringEnumConverter(allowIntegerValues: true) },
        NumberHandling = JsonNumberHandling.AllowNamedFloatingPointLiterals,
        TypeInfoResolverChain = { new DefaultJsonTypeInfoResolver() },
    };
}
