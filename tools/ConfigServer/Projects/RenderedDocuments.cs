using System.Collections.Concurrent;
using System.Text.Json.Nodes;
using ConfigServer.Http;
using Microsoft.Net.Http.Headers;

namespace ConfigServer.Projects;

/// <summary>The bytes and tag of each project's document per platform. A document is rendered again only when the store
/// hands out a different one; the version a game asks with does not change what it gets.</summary>
internal sealed class RenderedDocuments(PublicAddress address)
{
    private readonly ConcurrentDictionary<(int Project, string Platform), RenderedDocument> rendered = new();
    private readonly Lock renderGate = new();

    public RenderedDocument For(int project, string platform, JsonObject document)
    {
        if (rendered.TryGetValue((project, platform), out var known) && ReferenceEquals(known.Source, document))
        {
            return known;
        }

        // A parsed document fills itself in on first reading, which is not safe from two threads at once.
        lock (renderGate)
        {
            var body = DocumentRenderer.Render(document, address.Base);
            var fresh = new RenderedDocument(document, body, new EntityTagHeaderValue(DocumentRenderer.ETagOf(body)));
            rendered[(project, platform)] = fresh;
            return fresh;
        }
    }
}
