using System.Text;

namespace EndToEnd.Tests;

/// <summary>
/// A whole run against the real configuration server and collector: the game fetches its keys, plays a level with
/// adverts and analytics, and quits. No mediation key, analytics secret or signature may be found afterwards in any
/// log, in anything the game left in its data folder, or in what the collector stored. The server's database also
/// holds the project documents it serves, keys and all, as the data folder's files did; those are left out.
/// </summary>
public sealed class SecretTests : IDisposable
{
    // The sample project's keys of every store, the shipped mediation keys and the signature the game signs with.
    private static readonly string[] Secrets =
    [
        "fixit-local-signature",
        "standin-med-google-37", "standin-med-apple-37", "standin-med-amazon-37",
        "standin-is-google-37", "standin-is-apple-37", "standin-is-amazon-37",
        "standin-ga-secret-google-not-real", "standin-ga-secret-apple-not-real", "standin-ga-secret-amazon-not-real",
    ];

    private readonly string root = Path.Combine(Path.GetTempPath(), "fixit-secrets-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(root))
        {
            Directory.Delete(root, recursive: true);
        }
    }

    [Theory]
    [InlineData("Google")]
    [InlineData("Apple")]
    public void No_key_secret_or_signature_reaches_a_log_the_data_folder_or_the_collector(string platform)
    {
        var data = Path.Combine(root, "game");
        var collector = Path.Combine(root, "collector");
        var log = Path.Combine(root, "game.log");
        string serverOutput;
        string errors;
        using (var server = ConfigServerProcess.Start(Path.Combine(collector, "analytics.db")))
        {
            var (code, output, err) = GameProcess.Run(["--headless", "--autoplay", "1", "--data-dir", data, "--log-file", log, "--config-server", server.Url, "--platform", platform]);
            Assert.True(code == 0, $"The game exited with {code}:\n{err}");
            errors = output + err;
            serverOutput = server.Output;
        }

        Assert.Contains($"Tessel: Project record fetched from server for Project ID: 37 - Platform: {platform}", errors);
        Assert.Contains("Autoplay: done: 1 level played", errors);
        Assert.Contains("POST /analytics/events", serverOutput);
        var places = new Dictionary<string, byte[]>
        {
            ["the game's output"] = Encoding.UTF8.GetBytes(errors),
            ["the game's log file"] = File.ReadAllBytes(log),
            ["the server's output"] = Encoding.UTF8.GetBytes(serverOutput),
        };
        foreach (var file in Directory.GetFiles(data, "*", SearchOption.AllDirectories))
        {
            places[file] = File.ReadAllBytes(file);
        }

        var database = Path.Combine(collector, "analytics.db");
        places[database + ", every table but the documents"] = Encoding.UTF8.GetBytes(StoredOutsideDocuments(database));
        Assert.Contains("\"session\":", Encoding.UTF8.GetString(places[database + ", every table but the documents"]));
        foreach (var (place, bytes) in places)
        {
            foreach (var secret in Secrets)
            {
                Assert.True(bytes.AsSpan().IndexOf(Encoding.UTF8.GetBytes(secret)) < 0, $"'{secret}' is in {place}.");
            }
        }
    }

    /// <summary>Every value of every table of the server's database except the documents it serves.</summary>
    private static string StoredOutsideDocuments(string file)
    {
        using var connection = new Microsoft.Data.Sqlite.SqliteConnection($"Data Source={file};Mode=ReadOnly;Pooling=false");
        connection.Open();
        var tables = new List<string>();
        using (var list = connection.CreateCommand())
        {
            list.CommandText = "SELECT name FROM sqlite_master WHERE type = 'table' AND name <> 'documents';";
            using var reader = list.ExecuteReader();
            while (reader.Read())
            {
                tables.Add(reader.GetString(0));
            }
        }

        var text = new StringBuilder();
        foreach (var table in tables)
        {
            using var rows = connection.CreateCommand();
            rows.CommandText = $"SELECT * FROM \"{table}\";";
            using var reader = rows.ExecuteReader();
            while (reader.Read())
            {
                for (var column = 0; column < reader.FieldCount; column++)
                {
                    text.Append(reader.GetValue(column) is byte[] bytes ? Convert.ToHexString(bytes) : reader.GetValue(column)).Append('\n');
                }
            }
        }

        return text.ToString();
    }
}
