using System.Net;

namespace ConfigServer.Tests.Fixtures;

/// <summary>A body sent without a Content-Length (chunked), so the server learns its size only by reading it.</summary>
internal sealed class UnannouncedContent(byte[] body) : HttpContent
{
    protected override Task SerializeToStreamAsync(Stream stream, TransportContext? context) => stream.WriteAsync(body).AsTask();

    protected override bool TryComputeLength(out long length)
    {
        length = 0;
        return false;
    }
}
