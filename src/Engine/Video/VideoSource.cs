namespace Engine.Video;

/// <summary>Turns a player's URL into a local file path; only files can be played, network addresses must be downloaded first.</summary>
internal static class VideoSource
{
    public static bool TryResolve(string? url, out string path, out string error)
    {
        path = "";
        if (string.IsNullOrWhiteSpace(url))
        {
            error = "no URL is set";
            return false;
        }

        if (Uri.TryCreate(url, UriKind.Absolute, out var uri) && !uri.IsFile)
        {
            error = $"only local files can be played, not {uri.Scheme} addresses; download the video first";
            return false;
        }

        path = uri is { IsFile: true } ? uri.LocalPath : Path.GetFullPath(url);
        if (!File.Exists(path))
        {
            error = "the file does not exist";
            return false;
        }

        error = "";
        return true;
    }
}
