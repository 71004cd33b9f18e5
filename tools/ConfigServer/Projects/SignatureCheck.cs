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
        Span<byte> digest = stackalloc byte[SHA256.HashSizeInBytes];
        var single = Presented(request, digest);
        return single & CryptographicOperations.FixedTimeEquals(digest, expectedSha256 ?? NoProject) & expectedSha256 is not null;
    }

    /// <summary>The first project whose signature the request carries; the header is hashed once for all of them.</summary>
    public static ProjectRecord? FindSigner(HttpRequest request, ProjectStore store)
    {
        Span<byte> digest = stackalloc byte[SHA256.HashSizeInBytes];
        if (!Presented(request, digest))
        {
            return null;
        }

        foreach (var project in store.All)
        {
            if (CryptographicOperations.FixedTimeEquals(digest, project.SignatureSha256))
            {
                return project;
            }
        }

        return null;
    }

    /// <summary>The digest of the header's value ("" when it is missing or repeated, which is hashed all the same so
    /// every refusal costs alike); true when it was given exactly once.</summary>
    private static bool Presented(HttpRequest request, Span<byte> digest)
    {
        var values = request.Headers[HeaderName];
        HashUtf8(values.Count == 1 ? values[0] ?? "" : "", digest);
        return values.Count == 1;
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
                // The pool hands the buffer to other code next: it keeps no caller's secret.
                ArrayPool<byte>.Shared.Return(rented, clearArray: true);
            }
        }
    }
}
