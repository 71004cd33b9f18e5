/*
 * Holds two independent texts of a server reply; a key the JSON omits leaves its property null.
 */
using System.Text.Json.Serialization;

namespace TindralGames.Shared;

/// <summary>The server's message body.</summary>
public class MessageResponse
{
    [JsonPropertyName("message")]
    public string? Message { get; set; }

    [JsonPropertyName("detail")]
    public string? Detail { get; set; }
}
