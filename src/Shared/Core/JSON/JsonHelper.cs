using Engine.Json;

/// <summary>Reads and writes JSON arrays through a wrapper object with the single key "Data" (field-based, exact names).</summary>
public static class JsonHelper
{
    /// <summary>The array under "Data"; throws JsonException on text that is not such an object.</summary>
    public static T[]? FromJson<T>(string json) => JsonFields.FromJson<Wrapper<T>>(json).Data;

    /// <summary>The array wrapped under "Data", compact.</summary>
    public static string ToJson<T>(T[] array) => ToJson(array, false);

    /// <summary>The array wrapped under "Data", indented when prettyPrint is set.</summary>
    public static string ToJson<T>(T[] array, bool prettyPrint) => JsonFields.ToJson(new Wrapper<T> { Data = array }, prettyPrint);

    /// <summary>The object form of an array.</summary>
    public class Wrapper<T>
    {
        public T[]? Data;
    }
}
