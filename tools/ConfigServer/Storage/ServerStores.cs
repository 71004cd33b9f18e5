using ConfigServer.Storage.Postgres;
using ConfigServer.Storage.Sqlite;

namespace ConfigServer.Storage;

/// <summary>Opens the store a --db value names: a PostgreSQL connection (postgres://... or Host=...;...) or else a SQLite file.</summary>
internal static class ServerStores
{
    /// <summary>Throws ArgumentException for a connection that does not read; nothing is connected yet.</summary>
    public static IServerStore Open(string target, TimeProvider clock) =>
        PostgresTarget.Looks(target)
            ? new PostgresServerStore(PostgresTarget.Parse(target), clock)
            : new SqliteServerStore(target, clock);
}
