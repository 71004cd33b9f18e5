using System.Globalization;

namespace ConfigServer.Projects;

/// <summary>GET and HEAD /tessel/project?pid=&amp;platform=&amp;version= with the "signature" header: the project's document
/// for that platform.</summary>
internal sealed class ProjectEndpoint(ProjectStore store, RenderedDocuments documents)
{
    public const string Path = "/tessel/project";

    public Task Handle(HttpContext context)
    {
        // Every answer of this route depends on the header, refusals included, so no cache hands one caller's to another.
        context.Response.Headers.Vary = SignatureCheck.HeaderName;
        return Refusal(context, out var sent) is { } refusal ? refusal.ExecuteAsync(context) : DocumentAnswer.Send(context, sent!);
    }

    /// <summary>Why the request is refused, or none and the document it is answered with.</summary>
    private IResult? Refusal(HttpContext context, out RenderedDocument? sent)
    {
        sent = null;
        var query = ProjectQuery.Read(context.Request.QueryString.Value);
        if (QueryError(query.Pid, "pid", out var pidText) is { } pidError)
        {
            return pidError;
        }

        if (!int.TryParse(pidText, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var pid))
        {
            return ErrorResponse.Result(StatusCodes.Status400BadRequest, "Query key 'pid' must be an integer.");
        }

        if (QueryError(query.Platform, "platform", out var platform) is { } platformError)
        {
            return platformError;
        }

        if (!StorePlatforms.IsKnown(platform))
        {
            return ErrorResponse.Result(StatusCodes.Status400BadRequest, "Query key 'platform' must be one of Google, Apple, Amazon, UDP.");
        }

        if (QueryError(query.Version, "version", out _) is { } versionError)
        {
            return versionError;
        }

        // The signature comes before anything about the project, even whether it exists: an unknown project and a
        // wrong signature answer alike.
        var project = store.Find(pid);
        if (!SignatureCheck.Matches(context.Request, project?.SignatureSha256))
        {
            return ErrorResponse.Result(StatusCodes.Status401Unauthorized, "The signature does not match this project.");
        }

        if (!project!.Documents.TryGetValue(platform, out var document))
        {
            return ErrorResponse.Result(StatusCodes.Status404NotFound, $"Project {pid} has no record for platform {platform}.");
        }

        sent = documents.For(pid, platform, document);
        return null;
    }

    /// <summary>A key must be given once, with a value.</summary>
    private static IResult? QueryError(ProjectQuery.Key given, string key, out string value)
    {
        value = given.Value;
        if (given.Count > 1)
        {
            return ErrorResponse.Result(StatusCodes.Status400BadRequest, $"Query key '{key}' is repeated.");
        }

        return string.IsNullOrWhiteSpace(value)
            ? ErrorResponse.Result(StatusCodes.Status400BadRequest, $"Query key '{key}' is required.")
            : null;
    }
}
