using Microsoft.AspNetCore.StaticFiles;

namespace ConfigServer.Videos;

/// <summary>GET /videos/{file}: a campaign clip, with range requests. Only a name that is literally one of the files in the
/// videos folder is served, so separators, "..", encoded forms and links out of the folder all end in 404.</summary>
internal sealed class VideoEndpoint(string videosDir)
{
    public const string Route = "/videos/{file}";

    private static readonly FileExtensionContentTypeProvider ContentTypes = new();

    public IResult Handle(string file)
    {
        var path = Find(file);
        if (path is null)
        {
            return ErrorResponse.Result(StatusCodes.Status404NotFound, "No such video.");
        }

        var type = ContentTypes.TryGetContentType(path, out var known) ? known : "application/octet-stream";
        var info = new FileInfo(path);
        return Results.File(path, type, lastModified: info.LastWriteTimeUtc, enableRangeProcessing: true);
    }

    private string? Find(string file)
    {
        if (!Directory.Exists(videosDir))
        {
            return null;
        }

        return Directory.EnumerateFiles(videosDir)
            .Where(path => string.Equals(Path.GetFileName(path), file, StringComparison.Ordinal))
            .Where(path => new FileInfo(path).LinkTarget is null)
            .FirstOrDefault();
    }
}
