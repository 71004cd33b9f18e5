using System.Text.Json.Nodes;

namespace ConfigServer.Projects;

/// <summary>One project as the data folder holds it: the digest of its signature and one document per platform.</summary>
internal sealed record ProjectRecord(int Id, byte[] SignatureSha256, IReadOnlyDictionary<string, JsonObject> Documents);
