using System.Text.Json.Serialization;

namespace TindralGames.Mondrel;

/// <summary>The ad settings file's reader and writer, generated at compile time; hand it to <see cref="Engine.Json.JsonFields.UseGenerated"/>.</summary>
[JsonSourceGenerationOptions(IncludeFields = true, UseStringEnumConverter = true)]
[JsonSerializable(typeof(MondrelSettings))]
public sealed partial class MondrelSettingsJson : JsonSerializerContext;
