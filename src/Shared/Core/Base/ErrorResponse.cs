/*
 * Carries the server's error text, bound from the JSON key "detail".
 */
using System.Text.Json.Serialization;

namespace TindralGames.Shared;

/// <summary>The server's error body.</summary>
public class ErrorResponse
{
    [JsonPropertyName("detail")]
    public string? Detail { get; set; }
}
