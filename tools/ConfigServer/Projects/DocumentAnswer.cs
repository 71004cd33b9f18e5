using ConfigServer.Http;

namespace ConfigServer.Projects;

/// <summary>Sends a rendered document: every header value is made once with the document, and the body goes out in one
/// write behind the head.</summary>
internal static class DocumentAnswer
{
    public const string ContentType = "application/json; charset=utf-8";

    /// <summary>A cache may keep the document but must ask again, with its tag, before using it.</summary>
    private const string CacheControl = "no-cache";

    public static async Task Send(HttpContext context, RenderedDocument document)
    {
        var response = context.Response;
        response.Headers.CacheControl = CacheControl;
        response.Headers.ETag = document.ETagHeader;
        switch (EntityTagConditions.Evaluate(context.Request, document.ETag))
        {
            case Precondition.Failed:
                response.StatusCode = StatusCodes.Status412PreconditionFailed;
                return;
            case Precondition.NotModified:
                response.StatusCode = StatusCodes.Status304NotModified;
                return;
        }

        response.ContentType = ContentType;
        response.ContentLength = document.Body.Length;
        if (!HttpMethods.IsHead(context.Request.Method))
        {
            await response.BodyWriter.WriteAsync(document.Body, context.RequestAborted);
        }
    }
}
