using System.Text.Json.Serialization;

namespace TindralGames.Tessel.Settings;

/// <summary>The settings file's reader and writer, generated at compile time; hand it to <see cref="Engine.Json.JsonFields.UseGenerated"/>.</summary>
[JsonSourceGenerationOptions(IncludeFields = true, UseStringEnumConverter = true)]
[JsonSerializable(typeof(TesselSettings))]
public sealed partial class TesselSettingsJson : JsonSerializerContext;
