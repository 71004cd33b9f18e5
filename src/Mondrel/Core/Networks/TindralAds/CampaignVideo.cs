using Engine.Web;
using TindralGames.Shared;

namespace TindralGames.Mondrel;

/// <summary>Where a campaign's video lives: its folder under "tindralads", the file name of an address or path, and which addresses may be downloaded.</summary>
internal static class CampaignVideo
{
    public const string FolderName = "tindralads";

    /// <summary>The slowest a clip may arrive once past the floor: its announced length at this rate.</summary>
    public const long MinimumBytesPerSecond = 64 * 1024;

    /// <summary>The least time a clip's download is given in all.</summary>
    public static readonly TimeSpan DeadlineFloor = TimeSpan.FromSeconds(30);

    /// <summary>
    /// A clip's address comes from the server's answer, so it is not trusted: it may redirect anywhere (it carries no
    /// header of ours), but only the configured server's host may be on a loopback, private or local address.
    /// </summary>
    public static WebRequestOptions DownloadOptions() => new()
    {
        TrustedHost = new Uri(SharedConstants.CORE_URL).Host,
        RedirectAcrossOrigins = true,
        Deadline = WebDeadline.AtRate(MinimumBytesPerSecond, DeadlineFloor),
    };

    /// <summary>"{data}/tindralads/{id}".</summary>
    public static string FolderOf(string dataFolder, int projectId) =>
        string.Format(System.Globalization.CultureInfo.InvariantCulture, "{0}/" + FolderName + "/{1}", dataFolder, projectId);

    /// <summary>The last segment of the address's or path's local part (no query or fragment); empty when it is not an absolute address or path.</summary>
    public static string FileNameOf(string? urlOrPath)
    {
        if (string.IsNullOrWhiteSpace(urlOrPath) || !Uri.TryCreate(urlOrPath, UriKind.Absolute, out var uri))
        {
            return "";
        }

        var local = uri.LocalPath;
        var slash = Math.Max(local.LastIndexOf('/'), local.LastIndexOf('\\'));
        return slash < 0 ? local : local[(slash + 1)..];
    }

    /// <summary>True when the name is a plain file name that stays inside the folder.</summary>
    public static bool IsSafeFileName(string name, string folder)
    {
        if (name.Length == 0 || name is "." or ".." || name.IndexOfAny(Path.GetInvalidFileNameChars()) >= 0
            || name.Contains('/') || name.Contains('\\') || name.Any(char.IsControl))
        {
            return false;
        }

        var full = Path.GetFullPath(Path.Combine(folder, name));
        return string.Equals(Path.GetDirectoryName(full), Path.GetFullPath(folder).TrimEnd(Path.DirectorySeparatorChar), StringComparison.Ordinal);
    }

    /// <summary>True when the address can be downloaded: absolute http or https with a host.</summary>
    public static bool IsDownloadable(string? url) =>
        Uri.TryCreate(url, UriKind.Absolute, out var uri) && (uri.Scheme is "http" or "https") && uri.Host.Length > 0;

    /// <summary>True when the path lies inside the folder (the folder itself excluded).</summary>
    public static bool IsInside(string path, string folder)
    {
        var full = Path.GetFullPath(path);
        var root = Path.GetFullPath(folder).TrimEnd(Path.DirectorySeparatorChar) + Path.DirectorySeparatorChar;
        return full.StartsWith(root, StringComparison.Ordinal);
    }
}
