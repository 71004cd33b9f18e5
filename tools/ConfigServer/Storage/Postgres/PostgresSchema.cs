using ConfigServer.Storage.Sql;

namespace ConfigServer.Storage.Postgres;

/// <summary>The schema's steps in PostgreSQL's words. Events are partitioned by month of their day, so old months can be
/// dropped whole; the months are made as events arrive, and events without a readable time go to "events_undated".
/// Texts that are grouped and sorted use the "C" collation, so they sort by code point as SQLite does.</summary>
internal static class PostgresSchema
{
    public static IReadOnlyList<Migration> Steps(PostgresServerStore store) =>
    [
        new(1, "events keyed by id", """
            CREATE TABLE IF NOT EXISTS events (
                id TEXT PRIMARY KEY NOT NULL,
                session TEXT NOT NULL,
                category TEXT,
                name TEXT,
                time TEXT,
                project INTEGER,
                json TEXT NOT NULL
            );
            CREATE INDEX IF NOT EXISTS events_by_category_name ON events (category, name);
            """),
        new(2, "events keyed by project and id, with their day; projects, document versions and clips", """
            ALTER TABLE events RENAME TO events_keyed_by_id;
            CREATE TABLE events (
                project INTEGER NOT NULL,
                id TEXT COLLATE "C" NOT NULL,
                session TEXT NOT NULL,
                category TEXT COLLATE "C",
                name TEXT COLLATE "C",
                time TEXT,
                at TIMESTAMPTZ NOT NULL,
                received_at TIMESTAMPTZ NOT NULL,
                json TEXT NOT NULL,
                PRIMARY KEY (project, id, at)
            ) PARTITION BY RANGE (at);
            CREATE TABLE events_undated PARTITION OF events DEFAULT;
            CREATE TABLE projects (
                id INTEGER PRIMARY KEY NOT NULL,
                name TEXT NOT NULL,
                signature_sha256 BYTEA NOT NULL
            );
            CREATE TABLE documents (
                project INTEGER NOT NULL REFERENCES projects (id),
                platform TEXT NOT NULL,
                version INTEGER NOT NULL,
                json TEXT NOT NULL,
                author TEXT NOT NULL,
                saved_at TIMESTAMPTZ NOT NULL,
                summary TEXT NOT NULL,
                PRIMARY KEY (project, platform, version)
            );
            CREATE TABLE clips (
                file TEXT COLLATE "C" PRIMARY KEY NOT NULL,
                name TEXT NOT NULL,
                size_bytes BIGINT NOT NULL,
                duration_seconds DOUBLE PRECISION,
                uploaded_by TEXT NOT NULL,
                uploaded_at TIMESTAMPTZ NOT NULL
            );
            """,
            (connection, transaction) => store.MoveRowsKeyedById(connection, transaction),
            """
            DROP TABLE events_keyed_by_id;
            CREATE INDEX events_by_project_at ON events (project, at);
            CREATE INDEX events_by_project_category_name ON events (project, category, name, at);
            """),
    ];
}
