/*
 * Builds the JSON events and request bodies the collector tests post, and turns the collector's
 * reply back into counts they can compare.
 */
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace ConfigServer.Tests.Fixtures;

/// <summary>Batches shaped as the game's analytics stand-in writes them.</summary>
internal static class EventBatches
{
    public static JsonObject Design(string id, string session, string name) => new()
    {
        ["id"] = id,
        ["session"] = session,
        ["time"] = "2026-12-24T05:00:00Z",
        ["category"] = "design",
        ["name"] = name,
        ["gameKey"] = "standin-ga-game-google",
    };

    /// <summary>
    /// Unlike Design, this has no name and gives its time as a number, so tests can see both forms
    /// stored. The level argument goes into score.
    /// </summary>
    public static JsonObject Progression(string id, string session, int level) => new()
    {
        ["id"] = id,
        ["session"] = session,
        ["time"] = 1766552400.5,
        ["category"] = "progression",
        ["status"] = "Start",
        ["level"] = "Level_",
        ["score"] = level,
    };

    /// <summary>
    /// A JsonNode can have one parent, so the events are cloned; otherwise putting the same event
    /// into a second batch would throw.
    /// </summary>
    public static StringContent Json(params JsonObject[] events) => Text(new JsonArray(events.Select(e => (JsonNode)e.DeepClone()).ToArray()).ToJsonString());

    public static StringContent Text(string body) => new(body, Encoding.UTF8, "application/json");

    public static async Task<(int Accepted, int New)> Answer(HttpResponseMessage response)
    {
        Assert.Equal(System.Net.HttpStatusCode.OK, response.StatusCode);
        using var answer = JsonDocument.Parse(await response.Content.ReadAsStringAsync());
        return (answer.RootElement.GetProperty("accepted").GetInt32(), answer.RootElement.GetProperty("new").GetInt32());
    }
}
