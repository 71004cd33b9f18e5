using System.Text.Json.Serialization;
using System.Text.Json.Serialization.Metadata;

namespace Platform.NativeServices;

/// <summary>The notification file's reader and writer, generated at compile time.</summary>
[JsonSourceGenerationOptions(IncludeFields = true, UseStringEnumConverter = true)]
[JsonSerializable(typeof(NotificationFileData))]
internal sealed partial class NotificationFileJson : JsonSerializerContext;

/// <summary>The platform stand-ins' generated JSON readers, for <see cref="Engine.Json.JsonFields.UseGenerated"/>; their records stay internal.</summary>
public static class PlatformJson
{
    /// <summary>The generated readers and writers of the files the stand-ins keep.</summary>
    public static IJsonTypeInfoResolver Generated => NotificationFileJson.Default;

    /// <summary>
    /// Builds the notification file's reader and writer ahead of the first scene, which reads and writes the file: its
    /// enumeration's converter is made by reflection on first use, tens of milliseconds of a start's main thread.
    /// </summary>
    public static void Prepare() => Engine.Json.JsonFields.Prepare(typeof(NotificationFileData));
}
