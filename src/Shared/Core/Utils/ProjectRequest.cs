using System.Globalization;
using Engine.Web;

namespace TindralGames.Shared;

/// <summary>The configuration server's project request, as the framework's start-up and the mediation test scene send it.</summary>
public static class ProjectRequest
{
    /// <summary>The header carrying the project's signature.</summary>
    public const string SignatureHeader = "signature";

    /// <summary>The project address with "pid", "platform" and "version", in this order, each escaped.</summary>
    public static string Address(int projectId, Platforms platform, string version) =>
        SharedConstants.CORE_URL + SharedConstants.GET_PROJECT
        + "?pid=" + Uri.EscapeDataString(projectId.ToString(CultureInfo.InvariantCulture))
        + "&platform=" + Uri.EscapeDataString(platform.ToString())
        + "&version=" + Uri.EscapeDataString(version);

    /// <summary>The whole fetch may take this long, however its body arrives; then it fails and is retried.</summary>
    public static readonly TimeSpan Deadline = TimeSpan.FromSeconds(30);

    /// <summary>How the request goes: a redirect is followed only within the server's origin, so the signature stays there.</summary>
    public static WebRequestOptions Options { get; } = new() { Deadline = WebDeadline.Within(Deadline) };

    /// <summary>The request's one header; the signature is sent even when empty.</summary>
    public static Dictionary<string, string> Headers(string? signature) => new() { [SignatureHeader] = signature ?? "" };
}
