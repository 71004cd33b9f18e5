/*
 * Runs a project request through a chain of checks, each ending in its own error result: query
 * keys (400), project lookup (404), signature (401), platform document (404). A request that
 * passes them all reaches DocumentRenderer, and the bytes it returns are both hashed for the tag
 * and sent as the body. The handler keeps no state of its own and reads projects from the
 * ProjectStore loaded at start-up.
 */
using System.Globalization;
using Microsoft.Net.Http.Headers;

namespace ConfigServer.Projects;

/// <summary>GET /tessel/project?pid=&amp;platform=&amp;version= with the "signature" header: the project's document for that platform.</summary>
internal static class ProjectEndpoint
{
    public const string Path = "/tessel/project";

    public static IResult Handle(HttpContext context, ProjectStore store)
    {
        var query = context.Request.Query;
        if (Single(query["pid"]) is not { } pidText)
        {
            return ErrorResponse.Result(StatusCodes.Status400BadRequest, "Query key 'pid' is required.");
        }

        // A sign is accepted but spaces and separators are not, so "-5" parses while "1,000" or a
        // number beyond int gets 400.
        if (!int.TryParse(pidText, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var pid))
        {
            return ErrorResponse.Result(StatusCodes.Status400BadRequest, "Query key 'pid' must be an integer.");
        }

        var platform = Single(query["platform"]);
        if (!StorePlatforms.IsKnown(platform))
        {
            return ErrorResponse.Result(StatusCodes.Status400BadRequest, "Query key 'platform' must be one of Google, Apple, Amazon, UDP.");
        }

        // The version must be present, but its value does not affect which document is chosen.
        if (string.IsNullOrWhiteSpace(Single(query["version"])))
        {
            return ErrorResponse.Result(StatusCodes.Status400BadRequest, "Query key 'version' is required.");
        }

        if (store.Find(pid) is not { } project)
        {
            return ErrorResponse.Result(StatusCodes.Status404NotFound, $"No project with id {pid}.");
        }

        // The signature is checked before anything else about the project is revealed.
        if (!SignatureCheck.Matches(context.Request, project.SignatureSha256))
        {
            return ErrorResponse.Result(StatusCodes.Status401Unauthorized, "The signature does not match this project.");
        }

        if (!project.Documents.TryGetValue(platform!, out var document))
        {
            return ErrorResponse.Result(StatusCodes.Status404NotFound, $"Project {pid} has no record for platform {platform}.");
        }

        // The tag covers the rendered bytes, so one document asked for under two host names can
        // carry two tags.
        var body = DocumentRenderer.Render(document, Origin(context.Request));
        var etag = DocumentRenderer.ETagOf(body);
        var headers = context.Response.Headers;
        headers.ETag = etag;
        headers.CacheControl = "no-cache";
        headers.Vary = SignatureCheck.HeaderName;
        return Matches(context.Request, etag)
            ? Results.StatusCode(StatusCodes.Status304NotModified)
            : Results.Bytes(body, "application/json; charset=utf-8");
    }

    /// <summary>
    /// A repeated key counts as missing: "pid=1&amp;pid=2" holds two values and gives null.
    /// </summary>
    private static string? Single(Microsoft.Extensions.Primitives.StringValues values) => values.Count == 1 ? values[0] : null;

    private static string Origin(HttpRequest request) => $"{request.Scheme}://{request.Host.ToUriComponent()}";

    /// <summary>
    /// Weak comparison lets W/"x" match "x"; without an If-None-Match header the list is empty and
    /// the full body is sent.
    /// </summary>
    private static bool Matches(HttpRequest request, string etag)
    {
        var tag = new EntityTagHeaderValue(etag);
        return request.GetTypedHeaders().IfNoneMatch.Any(candidate => candidate.Equals(EntityTagHeaderValue.Any) || candidate.Compare(tag, useStrongComparison: false));
    }
}
