using System.Security.Cryptography;
using System.Text.Json.Nodes;

namespace ConfigServer.Projects;

/// <summary>Turns a stored document into the bytes sent: campaign video addresses written as "/videos/..." are put
/// under the server's public base address, so the same data works on any host and port.</summary>
internal static class DocumentRenderer
{
    public static byte[] Render(JsonObject document, string baseAddress)
    {
        var copy = (JsonObject)document.DeepClone();
        if (copy["CampaignsData"] is JsonArray campaigns)
        {
            foreach (var campaign in campaigns.OfType<JsonObject>())
            {
                if (campaign["VideoURL"] is JsonValue value && value.TryGetValue<string>(out var url)
                    && url.StartsWith('/') && !url.StartsWith("//", StringComparison.Ordinal))
                {
                    campaign["VideoURL"] = baseAddress + url;
                }
            }
        }

        return System.Text.Encoding.UTF8.GetBytes(copy.ToJsonString());
    }

    /// <summary>A strong tag of the exact bytes sent.</summary>
    public static string ETagOf(byte[] body) => "\"" + Convert.ToHexStringLower(SHA256.HashData(body).AsSpan(0, 16)) + "\"";
}
