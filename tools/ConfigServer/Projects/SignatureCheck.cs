using System.Buffers;
using System.Security.Cryptography;
using System.Text;

namespace ConfigServer.Projects;

/// <summary>Compares a request's "signature" header with a project's, through digests of equal length in constant time.</summary>
internal static class SignatureCheck
{
    public const string HeaderName = "signature";

    /// <summary>Stands in for the digest of a project that does not exist, so that case costs the same work.</summary>
    private static readonly byte[] NoProject = new byte[SHA256.HashSizeInBytes];

    /// <summary>A signature up to this many bytes is hashed from the stack; a longer one from a rented buffer.</summary>
    private const int OnStack = 256;

    public static bool Matches(HttpRequest request, byte[]? expectedSha256)
    {
        var values = request.Headers[HeaderName];
        var presented = values.Count == 1 ? values[0] ?? "" : "";
        Span<byte> digest = stackalloc byte[SHA256.HashSizeInBytes];
        HashUtf8(presented, digest);
        return values.Count == 1 & CryptographicOperations.FixedTimeEquals(digest, expectedSha256 ?? NoProject) & expectedSha256 is not null;
    }

    private static void HashUtf8(string text, Span<byte> digest)
    {
        var most = Encoding.UTF8.GetMaxByteCount(text.Length);
        var rented = most > OnStack ? ArrayPool<byte>.Shared.Rent(most) : null;
        try
        {
            Span<byte> bytes = rented ?? stackalloc byte[OnStack];
            var length = Encoding.UTF8.GetBytes(text, bytes);
            SHA256.HashData(bytes[..length], digest);
        }
        finally
        {
            if (rented is not null)
            {
                ArrayPool<byte>.Shared.Return(rented);
            }
        }
    }

    /// <summary>The first project whose signature the request carries.</summary>
    public static ProjectRecord? FindSigner(HttpRequest request, ProjectStore store) =>
        store.All.FirstOrDefault(project => Matches(request, project.SignatureSha256));
}
