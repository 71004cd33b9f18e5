using System.Security.Cryptography;
using System.Text;

namespace ConfigServer.Projects;

/// <summary>Compares a request's "signature" header with a project's, through digests of equal length in constant time.</summary>
internal static class SignatureCheck
{
    public const string HeaderName = "signature";

    /// <summary>Stands in for the digest of a project that does not exist, so that case costs the same work.</summary>
    private static readonly byte[] NoProject = new byte[SHA256.HashSizeInBytes];

    public static bool Matches(HttpRequest request, byte[]? expectedSha256)
    {
        var values = request.Headers[HeaderName];
        var presented = values.Count == 1 ? values[0] ?? "" : "";
        var digest = SHA256.HashData(Encoding.UTF8.GetBytes(presented));
        return values.Count == 1 & CryptographicOperations.FixedTimeEquals(digest, expectedSha256 ?? NoProject) & expectedSha256 is not null;
    }

    /// <summary>The first project whose signature the request carries.</summary>
    public static ProjectRecord? FindSigner(HttpRequest request, ProjectStore store) =>
        store.All.FirstOrDefault(project => Matches(request, project.SignatureSha256));
}
