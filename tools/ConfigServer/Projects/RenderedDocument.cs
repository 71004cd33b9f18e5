using Microsoft.Net.Http.Headers;

namespace ConfigServer.Projects;

/// <summary>A document as sent: its bytes and their tag, made once per stored document, not per request.</summary>
internal sealed record RenderedDocument(object Source, byte[] Body, EntityTagHeaderValue ETag)
{
    /// <summary>The tag as its header carries it.</summary>
    public string ETagHeader { get; } = ETag.ToString();
}
