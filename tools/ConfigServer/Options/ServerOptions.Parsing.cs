using System.Globalization;

namespace ConfigServer;

public sealed partial class ServerOptions
{
    public const string Usage = """
        Usage: dotnet run --project tools/ConfigServer -- [options]

          --urls URLS           http addresses to listen on, ';'-separated (default http://127.0.0.1:5055)
          --data DIR            folder with projects/ and videos/ (default: the sample data)
          --db FILE|CONN        the server's database: a SQLite file (default
                                $XDG_DATA_HOME/FixItHouse/ConfigServer/analytics.db), or PostgreSQL as
                                postgres://user:password@host:port/database or Host=...;Username=...;...
          --public-url URL      base address written into campaign clip addresses (default: the first of --urls)
          --max-connections N   connections held at once (default: what the open-file limit safely allows)
          --header-timeout S    close a connection that sends no whole request head within S seconds (default 5)
          --body-timeout S      answer 408 to a batch whose body has not arrived within S seconds (default 30)
          --fail-first N        answer 500 to the first N requests
          --status CODE         answer every request with CODE (200-599)
          --delay MS            wait MS milliseconds before every answer
          --garbage             answer 200 with a body that is not JSON
          --truncate            close the connection half-way through every body
          --console-password-file FILE
                                turn the studio console on at /console/; FILE holds the hash that
                                --hash-console-password prints
          --hash-console-password
                                read a password from standard input, print its hash and exit
          --help                show this text
        """;

    /// <summary>Reads the command line; throws ArgumentException naming the option and the value it could not take.</summary>
    public static ServerOptions Parse(string[] args)
    {
        var options = new ServerOptions();
        for (var i = 0; i < args.Length; i++)
        {
            var name = args[i];
            switch (name)
            {
                case "--urls":
                    options.Urls = ParseUrls(Value(args, ref i));
                    break;
                case "--data":
                    options.DataDir = ParseDirectory(name, Value(args, ref i));
                    break;
                case "--db":
                    options.DbPath = ParseDatabase(name, Value(args, ref i));
                    break;
                case "--public-url":
                    options.PublicUrl = ParsePublicUrl(Value(args, ref i));
                    break;
                case "--max-connections":
                    options.MaxConnections = ParseInt(name, Value(args, ref i), 1, 1_000_000);
                    break;
                case "--header-timeout":
                    options.HeaderTimeout = TimeSpan.FromSeconds(ParseInt(name, Value(args, ref i), 1, 300));
                    break;
                case "--body-timeout":
                    options.BodyTimeout = TimeSpan.FromSeconds(ParseInt(name, Value(args, ref i), 1, 600));
                    break;
                case "--fail-first":
                    options.FailFirst = ParseInt(name, Value(args, ref i), 0, int.MaxValue);
                    break;
                case "--status":
                    options.Status = ParseInt(name, Value(args, ref i), 200, 599);
                    break;
                case "--delay":
                    options.DelayMs = ParseInt(name, Value(args, ref i), 0, 600_000);
                    break;
                case "--garbage":
                    options.Garbage = true;
                    break;
                case "--truncate":
                    options.Truncate = true;
                    break;
                case "--console-password-file":
                    options.ConsolePasswordFile = ParseExistingFile(name, Value(args, ref i));
                    break;
                case "--hash-console-password":
                    options.HashConsolePassword = true;
                    break;
                default:
                    throw new ArgumentException($"Unknown option '{name}'.");
            }
        }

        return options;
    }

    /// <summary>
    /// Expects i at the option and leaves it at the value, so the loop's own step lands on the next
    /// option: with "--delay 500 --garbage", i goes from 0 to 1 here and then to 2.
    /// </summary>
    private static string Value(string[] args, ref int i)
    {
        // A following option counts as a missing value, so "--db --garbage" fails instead of
        // naming a file "--garbage". A single dash gets through: "-5" is returned and left to
        // ParseInt to refuse.
        if (i + 1 >= args.Length || args[i + 1].StartsWith("--", StringComparison.Ordinal))
        {
            throw new ArgumentException($"Option '{args[i]}' needs a value.");
        }

        return args[++i];
    }

    private static string ParseUrls(string text)
    {
        // Blank entries are dropped, so a stray trailing ';' does no harm, while ";" alone leaves
        // no parts and is refused.
        var parts = text.Split(';', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        if (parts.Length == 0)
        {
            throw new ArgumentException("Option '--urls' needs at least one address.");
        }

        foreach (var part in parts)
        {
            // Uri reports "/" as the path of an http address written without one, so a bare host
            // and port passes with or without the final slash; https or any longer path is
            // refused.
            if (!Uri.TryCreate(part, UriKind.Absolute, out var uri) || uri.Scheme != Uri.UriSchemeHttp
                || uri.AbsolutePath != "/" || !string.IsNullOrEmpty(uri.Query) || !string.IsNullOrEmpty(uri.Fragment))
            {
                throw new ArgumentException($"Option '--urls': '{part}' is not an http address such as http://127.0.0.1:5055.");
            }
        }

        return string.Join(';', parts);
    }

    private static string ParsePublicUrl(string text)
    {
        if (!Uri.TryCreate(text, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps)
            || uri.AbsolutePath != "/" || !string.IsNullOrEmpty(uri.Query) || !string.IsNullOrEmpty(uri.Fragment) || !string.IsNullOrEmpty(uri.UserInfo))
        {
            throw new ArgumentException($"Option '--public-url': '{text}' is not a base address such as https://config.example.test.");
        }

        return uri.GetLeftPart(UriPartial.Authority);
    }

    private static string ParseDirectory(string name, string text)
    {
        // A relative path is resolved against the current directory now, so a later change of that
        // directory does not move it.
        var full = Path.GetFullPath(text);
        if (!Directory.Exists(full))
        {
            throw new ArgumentException($"Option '{name}': folder '{full}' does not exist.");
        }

        return full;
    }

    private static string ParseDatabase(string name, string text)
    {
        if (Storage.Postgres.PostgresTarget.Looks(text))
        {
            try
            {
                Storage.Postgres.PostgresTarget.Parse(text);
            }
            catch (ArgumentException e)
            {
                throw new ArgumentException($"Option '{name}': {e.Message}", e);
            }

            return text;
        }

        return ParseFile(name, text);
    }

    /// <summary>
    /// A file that does not exist yet is accepted, unlike a missing folder in ParseDirectory; only
    /// an existing folder is refused.
    /// </summary>
    private static string ParseFile(string name, string text)
    {
        var full = Path.GetFullPath(text);
        if (Directory.Exists(full))
        {
            throw new ArgumentException($"Option '{name}': '{full}' is a folder, not a database file.");
        }

        return full;
    }

    private static string ParseExistingFile(string name, string text)
    {
        var full = Path.GetFullPath(text);
        if (!File.Exists(full))
        {
            throw new ArgumentException($"Option '{name}': file '{full}' does not exist.");
        }

        return full;
    }

    private static int ParseInt(string name, string text, int min, int max)
    {
        // NumberStyles.None takes digits alone, so "+5", " 5" and "1,000" fail. A number too big
        // for an int, such as 3000000000, fails to parse and gets the same message as one out of
        // range.
        if (!int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var value) || value < min || value > max)
        {
            throw new ArgumentException($"Option '{name}': '{text}' is not a whole number from {min} to {max}.");
        }

        return value;
    }
}
