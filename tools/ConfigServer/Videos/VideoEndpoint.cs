using ConfigServer.Console.Campaigns;
using Microsoft.AspNetCore.StaticFiles;

namespace ConfigServer.Videos;

/// <summary>GET /videos/{file}: a campaign clip, with range requests. Only a name that is literally one of the files in the
/// videos folders (the uploaded clips, then the data folder's) is served, so separators, "..", encoded forms and links out
/// of the folders all end in 404.</summary>
internal sealed class VideoEndpoint(ClipFolder clips)
{
    public const string Route = "/videos/{file}";

    private static readonly FileExtensionContentTypeProvider ContentTypes = new();

    public IResult Handle(string file)
    {
        var path = clips.Find(file);
        if (path is null)
        {
            return ErrorResponse.Result(StatusCodes.Status404NotFound, "No such video.");
        }

        var type = ContentTypes.TryGetContentType(path, out var known) ? known : "application/octet-stream";
        var info = new FileInfo(path);
        return Results.File(path, type, lastModified: info.LastWriteTimeUtc, enableRangeProcessing: true);
    }
}
