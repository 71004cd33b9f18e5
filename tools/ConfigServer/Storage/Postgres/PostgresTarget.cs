using System.Globalization;
using Npgsql;

namespace ConfigServer.Storage.Postgres;

/// <summary>Reads a PostgreSQL connection given as a postgres:// address or as key=value pairs, and describes it without
/// its password.</summary>
internal static class PostgresTarget
{
    private static readonly string[] TellingKeys = ["host", "server", "password", "username", "user id", "database"];

    /// <summary>True for text that names a PostgreSQL connection rather than a file: a postgres:// address, pairs that
    /// all read as Npgsql's keys, or pairs naming a host, user, password or database (refused later if the rest does
    /// not read), so text holding a password is never taken for a file name and logged.</summary>
    public static bool Looks(string text) =>
        text.StartsWith("postgres://", StringComparison.OrdinalIgnoreCase)
        || text.StartsWith("postgresql://", StringComparison.OrdinalIgnoreCase)
        || (text.Contains('=') && (ReadsAsPairs(text) || text.Split(';').Any(pair => TellingKeys.Contains(pair.Split('=')[0].Trim(), StringComparer.OrdinalIgnoreCase))));

    /// <summary>Throws ArgumentException with a line that never holds the password.</summary>
    public static NpgsqlConnectionStringBuilder Parse(string text)
    {
        var builder = text.Contains("://", StringComparison.Ordinal) ? FromAddress(text) : FromPairs(text);
        if (string.IsNullOrEmpty(builder.Host))
        {
            throw new ArgumentException($"The PostgreSQL connection {Describe(builder)} names no host.");
        }

        return builder;
    }

    public static string Describe(NpgsqlConnectionStringBuilder builder) =>
        string.Create(CultureInfo.InvariantCulture, $"postgres://{builder.Username}{(builder.Username is null ? "" : "@")}{builder.Host}:{builder.Port}/{builder.Database}");

    private static bool ReadsAsPairs(string text)
    {
        try
        {
            return new NpgsqlConnectionStringBuilder(text).Count > 0;
        }
        catch (Exception e) when (e is ArgumentException or FormatException or KeyNotFoundException)
        {
            return false;
        }
    }

    private static NpgsqlConnectionStringBuilder FromPairs(string text)
    {
        try
        {
            return new NpgsqlConnectionStringBuilder(text);
        }
        catch (Exception e) when (e is ArgumentException or FormatException or KeyNotFoundException)
        {
            // The builder's message may quote the text, password and all.
            throw new ArgumentException("The PostgreSQL connection string does not read: keys are Host, Port, Database, Username, Password and Npgsql's others, as Key=Value;...");
        }
    }

    private static NpgsqlConnectionStringBuilder FromAddress(string text)
    {
        if (!Uri.TryCreate(text, UriKind.Absolute, out var uri) || uri.Host.Length == 0)
        {
            throw new ArgumentException("The PostgreSQL address does not read; the form is postgres://user:password@host:port/database.");
        }

        var builder = new NpgsqlConnectionStringBuilder { Host = uri.IdnHost.Trim('[', ']') };
        if (uri.Port > 0)
        {
            builder.Port = uri.Port;
        }

        if (uri.UserInfo.Length > 0)
        {
            var parts = uri.UserInfo.Split(':', 2);
            builder.Username = Uri.UnescapeDataString(parts[0]);
            if (parts.Length == 2)
            {
                builder.Password = Uri.UnescapeDataString(parts[1]);
            }
        }

        var database = Uri.UnescapeDataString(uri.AbsolutePath.TrimStart('/'));
        if (database.Length > 0)
        {
            builder.Database = database;
        }

        foreach (var pair in uri.Query.TrimStart('?').Split('&', StringSplitOptions.RemoveEmptyEntries))
        {
            var (key, value) = pair.Split('=', 2) is [var k, var v] ? (Uri.UnescapeDataString(k), Uri.UnescapeDataString(v)) : (Uri.UnescapeDataString(pair), "");
            try
            {
                builder[key] = value;
            }
            catch (Exception e) when (e is ArgumentException or FormatException or KeyNotFoundException)
            {
                throw new ArgumentException($"The PostgreSQL address's setting '{key}' is not one Npgsql takes: {e.Message}");
            }
        }

        return builder;
    }
}
