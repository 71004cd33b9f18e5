using Microsoft.AspNetCore.Identity;

namespace ConfigServer.Console.SignIn;

/// <summary>The console's one password, held only as the salted, slow hash of ASP.NET Core's password hasher
/// (PBKDF2 with HMAC-SHA512, a random salt per hash).</summary>
internal sealed class ConsolePassword
{
    private static readonly PasswordHasher<ConsolePassword> Hasher = new();

    private readonly string hash;

    private ConsolePassword(string hash) => this.hash = hash;

    /// <summary>The line to keep in the password file.</summary>
    public static string Hash(string password) => Hasher.HashPassword(null!, password);

    /// <summary>Reads the file's first line; throws InvalidDataException when it is not such a hash.</summary>
    public static ConsolePassword Load(string file)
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

        return new ConsolePassword(line);
    }

    public bool Matches(string? password) =>
        !string.IsNullOrEmpty(password) && Hasher.VerifyHashedPassword(this, hash, password) != PasswordVerificationResult.Failed;

    /// <summary>The hasher's current format: base64 of a marker byte 0x01 followed by the parameters, salt and subkey.</summary>
    private static bool IsHash(string line)
    {
        var bytes = new byte[line.Length];
        return line.Length > 0 && Convert.TryFromBase64String(line, bytes, out var length) && length > 13 + 16 && bytes[0] == 0x01;
    }
}
