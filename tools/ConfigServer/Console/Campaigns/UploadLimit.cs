using Microsoft.AspNetCore.Http.Metadata;

namespace ConfigServer.Console.Campaigns;

/// <summary>The body size one endpoint takes, enforced by the web server while the body is read.</summary>
internal sealed class UploadLimit(long bytes) : IRequestSizeLimitMetadata
{
    public long? MaxRequestBodySize => bytes;
}
