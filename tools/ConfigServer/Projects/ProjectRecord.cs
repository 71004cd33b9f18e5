using System.Text.Json.Nodes;

namespace ConfigServer.Projects;

/// <summary>One project as it is served: the digest of its signature and the current document per platform.</summary>
internal sealed record ProjectRecord(int Id, byte[] SignatureSha256, IReadOnlyDictionary<string, JsonObject> Documents);
