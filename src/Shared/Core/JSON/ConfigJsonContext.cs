using System.Text.Json.Serialization;

namespace TindralGames.Shared;

[JsonSerializable(typeof(Project))]
internal sealed partial class ConfigJsonContext : JsonSerializerContext;
