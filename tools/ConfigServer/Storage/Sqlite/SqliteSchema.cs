/*
 * Holds the SQL that builds the event, project, document and clip tables, as numbered migrations
 * that each start from the tables the one before left. Step 1 tolerates an events table that
 * already exists; step 2 moves events to a key of project and id. That move is split: SQL renames
 * the old table and creates the new one, a callback into the given store copies the rows, and
 * closing SQL drops the old table.
 */
using ConfigServer.Storage.Sql;

namespace ConfigServer.Storage.Sqlite;

/// <summary>The schema's steps in SQLite's words. Stamps are UTC texts of one fixed width, so they sort as times.</summary>
internal static class SqliteSchema
{
    /// <summary>
    /// The callback must run between step 2's two SQL texts, because it reads the renamed table
    /// that the closing text drops. Under step 1 an id can occur once in the whole table; under
    /// step 2 id "a" may exist in both project 1 and project 2. The copy must supply project, at
    /// and received_at, which are NOT NULL in the new table. The closing text creates the new
    /// indexes, so the copy does not have to maintain them.
    /// </summary>
    public static IReadOnlyList<Migration> Steps(SqliteServerStore store) =>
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
                id TEXT NOT NULL,
                session TEXT NOT NULL,
                category TEXT,
                name TEXT,
                time TEXT,
                at TEXT NOT NULL,
                received_at TEXT NOT NULL,
                json TEXT NOT NULL,
                PRIMARY KEY (project, id)
            );
            CREATE TABLE projects (
                id INTEGER PRIMARY KEY NOT NULL,
                name TEXT NOT NULL,
                signature_sha256 BLOB NOT NULL
            );
            CREATE TABLE documents (
                project INTEGER NOT NULL REFERENCES projects (id),
                platform TEXT NOT NULL,
                version INTEGER NOT NULL,
                json TEXT NOT NULL,
                author TEXT NOT NULL,
                saved_at TEXT NOT NULL,
                summary TEXT NOT NULL,
                PRIMARY KEY (project, platform, version)
            );
            CREATE TABLE clips (
                file TEXT PRIMARY KEY NOT NULL,
                name TEXT NOT NULL,
                size_bytes INTEGER NOT NULL,
                duration_seconds REAL,
                uploaded_by TEXT NOT NULL,
                uploaded_at TEXT NOT NULL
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
