using System.Globalization;
using ConfigServer.Console.Campaigns;
using Microsoft.AspNetCore.StaticFiles;
using Microsoft.Net.Http.Headers;

namespace ConfigServer.Videos;

/// <summary>GET and HEAD /videos/{file}: a campaign clip, with range requests and a strong tag from its length and
/// time, so a resuming download never splices parts of two versions. Only a name that is literally one of the files in
/// the videos folders (the uploaded clips, then the data folder's) is served, so separators, "..", encoded forms and
/// links out of the folders all end in 404.</summary>
internal sealed class VideoEndpoint(ClipFolder clips)
{
    public const string Route = "/videos/{file}";

    private static readonly FileExtensionContentTypeProvider ContentTypes = new();

    public IResult Handle(HttpContext context, string file)
    {
        IgnoreUnknownRangeUnit(context.Request);
        var path = clips.Find(file);
        if (path is null)
        {
            return ErrorResponse.Result(StatusCodes.Status404NotFound, "No such video.");
        }

        var type = ContentTypes.TryGetContentType(path, out var known) ? known : "application/octet-stream";
        var info = new FileInfo(path);
        return Results.File(path, type, lastModified: info.LastWriteTimeUtc, entityTag: TagOf(info), enableRangeProcessing: true);
    }

    /// <summary>Length and modification time, to the tick: a rewritten clip gets a new tag even at the same length.</summary>
    public static EntityTagHeaderValue TagOf(FileInfo info) =>
        new("\"" + info.Length.ToString("x", CultureInfo.InvariantCulture) + "-"
            + info.LastWriteTimeUtc.Ticks.ToString("x", CultureInfo.InvariantCulture) + "\"");

    /// <summary>A range in a unit other than bytes is not understood, so it is ignored and the whole clip sent; the
    /// framework would otherwise read "items=0-5" as bytes.</summary>
    private static void IgnoreUnknownRangeUnit(HttpRequest request)
    {
        if (request.Headers.Range is [{ } range] && RangeHeaderValue.TryParse(range, out var parsed)
            && string.Equals(parsed.Unit.Value, "bytes", StringComparison.OrdinalIgnoreCase))
        {
            return;
        }

        request.Headers.Remove(HeaderNames.Range);
    }
}
