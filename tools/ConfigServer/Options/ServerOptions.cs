namespace ConfigServer;

/// <summary>How one server instance runs: where it listens, what it serves, where it keeps analytics, and which faults it plays.</summary>
public sealed partial class ServerOptions
{
    public const string DefaultUrls = "http://127.0.0.1:5055";

    /// <summary>Addresses to listen on, separated by ';'. Port 0 picks a free port (read it from the started app's addresses).</summary>
    public string Urls { get; set; } = DefaultUrls;

    /// <summary>Folder with "projects" and "videos"; none means the sample data next to the assembly.</summary>
    public string? DataDir { get; set; }

    /// <summary>The server's database (projects, document versions, clip records, events): a SQLite file path, or a
    /// PostgreSQL connection as postgres://... or Host=...;...; none means a file in the user's data folder.</summary>
    public string? DbPath { get; set; }

    /// <summary>Answer 500 to this many requests first.</summary>
    public int FailFirst { get; set; }

    /// <summary>Answer every request with this status instead.</summary>
    public int? Status { get; set; }

    /// <summary>Wait this long before answering each request.</summary>
    public int DelayMs { get; set; }

    /// <summary>Answer 200 with a body that is not JSON.</summary>
    public bool Garbage { get; set; }

    /// <summary>Close the connection half-way through each response body.</summary>
    public bool Truncate { get; set; }

    /// <summary>The file with the console password's hash; none leaves the console off.</summary>
    public string? ConsolePasswordFile { get; set; }

    /// <summary>Print the hash of the password read from standard input and exit.</summary>
    public bool HashConsolePassword { get; set; }

    /// <summary>Clock for the request delay and the milliseconds in the log; tests pass a manual one.</summary>
    public TimeProvider Clock { get; set; } = TimeProvider.System;

    /// <summary>Extra logging set-up (tests add a capturing provider here).</summary>
    public Action<ILoggingBuilder>? ConfigureLogging { get; set; }

    /// <summary>The sample data copied beside the assembly.</summary>
    public static string SampleDataDir => Path.Combine(AppContext.BaseDirectory, "SampleData");

    /// <summary>Where uploaded clips are kept: "videos" beside a SQLite file (beside the default one for PostgreSQL), never
    /// in the data folder, which is only read.</summary>
    public static string UploadedVideosDir(string? dbPath) =>
        Path.Combine(Path.GetDirectoryName(dbPath is null || Storage.Postgres.PostgresTarget.Looks(dbPath) ? DefaultDbPath : dbPath)!, "videos");

    /// <summary>$XDG_DATA_HOME/FixItHouse/ConfigServer/analytics.db (else ~/.local/share/...), never inside the repository.</summary>
    public static string DefaultDbPath =>
        Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.DoNotVerify),
            "FixItHouse", "ConfigServer", "analytics.db");
}
