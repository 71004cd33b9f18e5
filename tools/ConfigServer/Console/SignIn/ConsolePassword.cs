using System.Security.Cryptography;
using System.Text;
using Microsoft.AspNetCore.Identity;

namespace ConfigServer.Console.SignIn;

/// <summary>The console's one password, held only as the salted, slow hash of ASP.NET Core's password hasher
/// (PBKDF2 with HMAC-SHA512, a random salt per hash). The file is read again whenever it is asked, so a new password
/// takes effect at once and ends every sign-in made with the old one.</summary>
internal sealed class ConsolePassword
{
    private static readonly PasswordHasher<ConsolePassword> Hasher = new();

    private readonly string file;

    private ConsolePassword(string file) => this.file = file;

    /// <summary>The line to keep in the password file.</summary>
    public static string Hash(string password) => Hasher.HashPassword(null!, password);

    /// <summary>Checks the file once at start; throws InvalidDataException when it is not such a hash.</summary>
    public static ConsolePassword Load(string file)
    {
        ReadHash(file);
        return new ConsolePassword(file);
    }

    /// <summary>Why no one can sign in just now (the file was changed into something that is no hash), or none.</summary>
    public string? Problem => Current().Problem;

    /// <summary>Names the password in force without revealing anything of it; a sign-in remembers it, and ends when the
    /// file holds another password.</summary>
    public string? Fingerprint => Current() is { Hash: { } hash } ? Convert.ToHexString(SHA256.HashData(Encoding.UTF8.GetBytes(hash)))[..32] : null;

    public bool Matches(string? password) =>
        !string.IsNullOrEmpty(password) && Current() is { Hash: { } hash } && Hasher.VerifyHashedPassword(this, hash, password) != PasswordVerificationResult.Failed;

    private (string? Hash, string? Problem) Current()
    {
        try
        {
            return (ReadHash(file), null);
        }
        catch (InvalidDataException e)
        {
            return (null, e.Message);
        }
    }

    private static string ReadHash(string file)
    {
        string line;
        try
        {
            line = (File.ReadLines(file).FirstOrDefault() ?? "").Trim();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new InvalidDataException($"Console password file '{file}' does not read: {e.Message}", e);
        }

        if (!IsHash(line))
        {
            throw new InvalidDataException(
                $"Console password file '{file}' does not hold a password hash; make one with: printf %s 'PASSWORD' | ConfigServer --hash-console-password > '{file}'");
        }

        return line;
    }

    /// <summary>The hasher's current format: base64 of a marker byte 0x01 followed by the parameters, salt and subkey.</summary>
    private static bool IsHash(string line)
    {
        var bytes = new byte[line.Length];
        return line.Length > 0 && Convert.TryFromBase64String(line, bytes, out var length) && length > 13 + 16 && bytes[0] == 0x01;
    }
}
