using System.Data.Common;
using System.Text.Json;
using System.Text.Json.Nodes;
using ConfigServer.Analytics;
using ConfigServer.Projects;
using ConfigServer.Storage.Import;

namespace ConfigServer.Storage.Sql;

/// <summary>What both engines share: the queries, the versioned migration and the document history. An engine supplies
/// its connections, its column types and its bulk insert.</summary>
internal abstract class SqlServerStore(TimeProvider clock) : IServerStore
{
    private const int MoveChunk = 1000;

    public event Action? Changed;

    public abstract string Description { get; }

    /// <summary>Every step of the schema, numbered from 1 without gaps.</summary>
    protected abstract IReadOnlyList<Migration> Migrations { get; }

    public int LatestVersion => Migrations[^1].Number;

    protected TimeProvider Clock => clock;

    // ---- what an engine supplies

    protected abstract DbConnection Open();

    protected abstract DbTransaction BeginWrite(DbConnection connection);

    /// <summary>Makes concurrent starts of several servers migrate and import one after the other.</summary>
    protected abstract void LockSchema(DbConnection connection, DbTransaction transaction);

    /// <summary>Makes saves of one document wait for each other, so each reads the number the last one took.</summary>
    protected abstract void LockDocument(DbConnection connection, DbTransaction transaction, int project, string platform);

    protected abstract bool TableExists(DbConnection connection, DbTransaction transaction, string table);

    protected abstract bool IsEngineFailure(Exception e);

    protected abstract object Stamp(DateTimeOffset at);

    protected abstract DateTimeOffset ReadStamp(DbDataReader reader, int column);

    /// <summary>SQL giving the UTC day of a stamp column as "yyyy-MM-dd" text.</summary>
    protected abstract string DayOf(string column);

    /// <summary>Inserts the rows not yet held (by project and id); answers how many were new.</summary>
    protected abstract int InsertEvents(DbConnection connection, DbTransaction transaction, int project, IReadOnlyList<EventRow> rows, DateTimeOffset receivedAt);

    /// <summary>Runs before a batch's transaction, on the same connection.</summary>
    protected virtual void BeforeBatch(DbConnection connection, IReadOnlyList<EventRow> rows)
    {
    }

    // ---- schema

    public (int From, int To) Migrate() => Run(connection =>
    {
        using var transaction = BeginWrite(connection);
        LockSchema(connection, transaction);
        Execute(connection, transaction, "CREATE TABLE IF NOT EXISTS schema_version (version INTEGER PRIMARY KEY, title TEXT NOT NULL, applied_at TEXT NOT NULL);");
        var current = (int)Convert.ToInt64(Scalar(connection, transaction, "SELECT COALESCE(MAX(version), 0) FROM schema_version;"));
        if (current == 0 && TableExists(connection, transaction, "events"))
        {
            // A database from before versions were kept holds the first step's table.
            current = 1;
            RecordVersion(connection, transaction, Migrations[0]);
        }

        var from = current;
        if (current > LatestVersion)
        {
            throw new StoreUnavailableException($"The database {Description} is at schema version {current}, newer than this server's {LatestVersion}; run a newer server.");
        }

        foreach (var step in Migrations.Where(step => step.Number > current))
        {
            Execute(connection, transaction, step.Before);
            step.MoveRows?.Invoke(connection, transaction);
            if (step.After.Length > 0)
            {
                Execute(connection, transaction, step.After);
            }

            RecordVersion(connection, transaction, step);
        }

        transaction.Commit();
        return (from, LatestVersion);
    });

    /// <summary>Moves the rows of the table keyed by id alone into today's, unchanged, with their day read as an upload would.</summary>
    protected void MoveEventsKeyedById(DbConnection connection, DbTransaction transaction, string fromTable)
    {
        var movedAt = clock.GetUtcNow();
        var after = "";
        while (true)
        {
            var chunk = new List<(int Project, EventRow Row)>();
            using (var select = Command(connection, transaction, $"SELECT id, session, category, name, time, project, json FROM {fromTable} WHERE id > @after ORDER BY id LIMIT {MoveChunk};"))
            {
                Param(select, "@after", after);
                using var reader = select.ExecuteReader();
                while (reader.Read())
                {
                    var item = new AnalyticsEvent(reader.GetString(0), reader.GetString(1), Text(reader, 2), Text(reader, 3), Text(reader, 4), reader.GetString(6));
                    chunk.Add((reader.IsDBNull(5) ? 0 : (int)Long(reader, 5), EventRow.Of(item)));
                }
            }

            if (chunk.Count == 0)
            {
                return;
            }

            foreach (var group in chunk.GroupBy(entry => entry.Project))
            {
                InsertEvents(connection, transaction, group.Key, group.Select(entry => entry.Row).ToList(), movedAt);
            }

            after = chunk[^1].Row.Event.Id;
        }
    }

    private void RecordVersion(DbConnection connection, DbTransaction transaction, Migration step)
    {
        using var insert = Command(connection, transaction, "INSERT INTO schema_version (version, title, applied_at) VALUES (@version, @title, @at);");
        Param(insert, "@version", step.Number);
        Param(insert, "@title", step.Title);
        Param(insert, "@at", clock.GetUtcNow().ToString("O"));
        insert.ExecuteNonQuery();
    }

    // ---- projects and documents

    public bool IsEmpty() => Run(connection => Convert.ToInt64(Scalar(connection, null, "SELECT COUNT(*) FROM projects;")) == 0);

    public bool ImportOnce(DataFolderImport data) => Run(connection =>
    {
        using var transaction = BeginWrite(connection);
        LockSchema(connection, transaction);
        if (Convert.ToInt64(Scalar(connection, transaction, "SELECT COUNT(*) FROM projects;")) > 0)
        {
            return false;
        }

        var now = Now();
        foreach (var project in data.Projects)
        {
            UpsertProject(connection, transaction, project.Id, project.Name, project.SignatureSha256);
            foreach (var (platform, json) in project.Documents)
            {
                InsertDocument(connection, transaction, project.Id, platform, 1, json, DataFolderReader.Author,
                    $"Imported from {Path.Combine(project.Folder, platform + ".json")}", now);
            }
        }

        foreach (var clip in data.Clips)
        {
            UpsertClip(connection, transaction, clip);
        }

        transaction.Commit();
        Changed?.Invoke();
        return true;
    });

    public IReadOnlyList<ProjectInfo> ListProjects() => Run(connection => ReadProjects(connection, null));

    public ProjectInfo? FindProject(int id) => Run(connection => ReadProjects(connection, id).SingleOrDefault());

    public void SaveProject(int id, string name, byte[] signatureSha256)
    {
        if (signatureSha256.Length != 32)
        {
            throw new ArgumentException("A signature digest is the 32 bytes of a SHA-256.", nameof(signatureSha256));
        }

        Run(connection =>
        {
            using var transaction = BeginWrite(connection);
            UpsertProject(connection, transaction, id, name, signatureSha256);
            transaction.Commit();
            return 0;
        });
        Changed?.Invoke();
    }

    public StoredDocument? Current(int project, string platform) =>
        Run(connection => ReadDocuments(connection, "project = @project AND platform = @platform ORDER BY version DESC LIMIT 1", project, platform, null).SingleOrDefault());

    public StoredDocument? Version(int project, string platform, int version) =>
        Run(connection => ReadDocuments(connection, "project = @project AND platform = @platform AND version = @version", project, platform, version).SingleOrDefault());

    public IReadOnlyList<DocumentVersion> Versions(int project, string platform) =>
        Run(connection => ReadDocuments(connection, "project = @project AND platform = @platform ORDER BY version DESC", project, platform, null)
            .Select(document => new DocumentVersion(document.Version, document.Author, document.SavedAt, document.Summary))
            .ToList());

    public int Save(int project, string platform, string json, string author, string summary, int? expectedCurrent = null)
    {
        if (!StorePlatforms.IsKnown(platform))
        {
            throw new ArgumentException($"'{platform}' is not a platform; one of {string.Join(", ", StorePlatforms.Names)}.", nameof(platform));
        }

        RequireObject(json);
        var saved = Run(connection => SaveOnce(connection, project, platform, json, author, summary, expectedCurrent));
        Changed?.Invoke();
        return saved;
    }

    public int Restore(int project, string platform, int version, string author)
    {
        var earlier = Version(project, platform, version)
            ?? throw new KeyNotFoundException($"Project {project} has no version {version} of its {platform} document.");
        return Save(project, platform, earlier.Json, author, $"Restored version {version}");
    }

    private int SaveOnce(DbConnection connection, int project, string platform, string json, string author, string summary, int? expectedCurrent)
    {
        using var transaction = BeginWrite(connection);
        LockDocument(connection, transaction, project, platform);
        using (var exists = Command(connection, transaction, "SELECT COUNT(*) FROM projects WHERE id = @project;"))
        {
            Param(exists, "@project", project);
            if (Convert.ToInt64(exists.ExecuteScalar()) == 0)
            {
                throw new KeyNotFoundException($"No project with id {project}.");
            }
        }

        int current;
        using (var latest = Command(connection, transaction, "SELECT COALESCE(MAX(version), 0) FROM documents WHERE project = @project AND platform = @platform;"))
        {
            Param(latest, "@project", project);
            Param(latest, "@platform", platform);
            current = (int)Convert.ToInt64(latest.ExecuteScalar());
        }

        if (expectedCurrent is { } expected && expected != current)
        {
            throw new DocumentConflictException(expected, current);
        }

        InsertDocument(connection, transaction, project, platform, current + 1, json, author, summary, Now());
        transaction.Commit();
        return current + 1;
    }

    private List<ProjectInfo> ReadProjects(DbConnection connection, int? id)
    {
        var filter = id is null ? "" : " WHERE id = @id";
        var platforms = new Dictionary<int, HashSet<string>>();
        using (var query = Command(connection, null, "SELECT DISTINCT project, platform FROM documents" + (id is null ? "" : " WHERE project = @id") + ";"))
        {
            if (id is { } one)
            {
                Param(query, "@id", one);
            }

            using var reader = query.ExecuteReader();
            while (reader.Read())
            {
                var project = (int)Long(reader, 0);
                if (!platforms.TryGetValue(project, out var set))
                {
                    platforms[project] = set = new HashSet<string>(StringComparer.Ordinal);
                }

                set.Add(reader.GetString(1));
            }
        }

        var projects = new List<ProjectInfo>();
        using (var query = Command(connection, null, $"SELECT id, name, signature_sha256 FROM projects{filter} ORDER BY id;"))
        {
            if (id is { } one)
            {
                Param(query, "@id", one);
            }

            using var reader = query.ExecuteReader();
            while (reader.Read())
            {
                var project = (int)Long(reader, 0);
                var held = platforms.GetValueOrDefault(project);
                projects.Add(new ProjectInfo(project, reader.GetString(1), (byte[])reader.GetValue(2),
                    StorePlatforms.Names.Where(name => held?.Contains(name) == true).ToList()));
            }
        }

        return projects;
    }

    private List<StoredDocument> ReadDocuments(DbConnection connection, string where, int project, string platform, int? version)
    {
        using var query = Command(connection, null, $"SELECT version, json, author, saved_at, summary FROM documents WHERE {where};");
        Param(query, "@project", project);
        Param(query, "@platform", platform);
        if (version is { } number)
        {
            Param(query, "@version", number);
        }

        using var reader = query.ExecuteReader();
        var documents = new List<StoredDocument>();
        while (reader.Read())
        {
            documents.Add(new StoredDocument(project, platform, (int)Long(reader, 0), reader.GetString(1), reader.GetString(2), ReadStamp(reader, 3), reader.GetString(4)));
        }

        return documents;
    }

    private void UpsertProject(DbConnection connection, DbTransaction transaction, int id, string name, byte[] digest)
    {
        using var upsert = Command(connection, transaction, """
            INSERT INTO projects (id, name, signature_sha256) VALUES (@id, @name, @digest)
            ON CONFLICT (id) DO UPDATE SET name = excluded.name, signature_sha256 = excluded.signature_sha256;
            """);
        Param(upsert, "@id", id);
        Param(upsert, "@name", name);
        Param(upsert, "@digest", digest);
        upsert.ExecuteNonQuery();
    }

    private void InsertDocument(DbConnection connection, DbTransaction transaction, int project, string platform, int version, string json, string author, string summary, DateTimeOffset at)
    {
        using var insert = Command(connection, transaction, """
            INSERT INTO documents (project, platform, version, json, author, saved_at, summary)
            VALUES (@project, @platform, @version, @json, @author, @at, @summary);
            """);
        Param(insert, "@project", project);
        Param(insert, "@platform", platform);
        Param(insert, "@version", version);
        Param(insert, "@json", json);
        Param(insert, "@author", author);
        Param(insert, "@at", Stamp(at));
        Param(insert, "@summary", summary);
        insert.ExecuteNonQuery();
    }

    private static void RequireObject(string json)
    {
        try
        {
            if (JsonNode.Parse(json) is not JsonObject)
            {
                throw new ArgumentException("A document must be a JSON object.", nameof(json));
            }
        }
        catch (JsonException e)
        {
            throw new ArgumentException("A document must be a JSON object: " + e.Message, nameof(json), e);
        }
    }

    // ---- clips

    public IReadOnlyList<ClipRecord> ListClips() => Run(connection => ReadClips(connection, null));

    public ClipRecord? FindClip(string file) => Run(connection => ReadClips(connection, file).SingleOrDefault());

    public void SaveClip(ClipRecord clip) => Run(connection =>
    {
        using var transaction = BeginWrite(connection);
        UpsertClip(connection, transaction, clip);
        transaction.Commit();
        return 0;
    });

    public bool RemoveClip(string file) => Run(connection =>
    {
        using var delete = Command(connection, null, "DELETE FROM clips WHERE file = @file;");
        Param(delete, "@file", file);
        return delete.ExecuteNonQuery() > 0;
    });

    private List<ClipRecord> ReadClips(DbConnection connection, string? file)
    {
        using var query = Command(connection, null, "SELECT file, name, size_bytes, duration_seconds, uploaded_by, uploaded_at FROM clips"
            + (file is null ? "" : " WHERE file = @file") + " ORDER BY file;");
        if (file is not null)
        {
            Param(query, "@file", file);
        }

        using var reader = query.ExecuteReader();
        var clips = new List<ClipRecord>();
        while (reader.Read())
        {
            clips.Add(new ClipRecord(reader.GetString(0), reader.GetString(1), Long(reader, 2), reader.IsDBNull(3) ? null : reader.GetDouble(3),
                reader.GetString(4), ReadStamp(reader, 5)));
        }

        return clips;
    }

    private void UpsertClip(DbConnection connection, DbTransaction transaction, ClipRecord clip)
    {
        using var upsert = Command(connection, transaction, """
            INSERT INTO clips (file, name, size_bytes, duration_seconds, uploaded_by, uploaded_at)
            VALUES (@file, @name, @size, @duration, @by, @at)
            ON CONFLICT (file) DO UPDATE SET name = excluded.name, size_bytes = excluded.size_bytes,
                duration_seconds = excluded.duration_seconds, uploaded_by = excluded.uploaded_by, uploaded_at = excluded.uploaded_at;
            """);
        Param(upsert, "@file", clip.File);
        Param(upsert, "@name", clip.Name);
        Param(upsert, "@size", clip.SizeBytes);
        Param(upsert, "@duration", clip.DurationSeconds);
        Param(upsert, "@by", clip.UploadedBy);
        Param(upsert, "@at", Stamp(clip.UploadedAt));
        upsert.ExecuteNonQuery();
    }

    // ---- events

    public int AddEvents(int project, IReadOnlyList<AnalyticsEvent> events)
    {
        var rows = events.Select(EventRow.Of).ToList();
        var receivedAt = Now();
        return Run(connection =>
        {
            BeforeBatch(connection, rows);
            using var transaction = BeginWrite(connection);
            var added = InsertEvents(connection, transaction, project, rows, receivedAt);
            transaction.Commit();
            return added;
        });
    }

    public List<EventCount> Summary(int project) => Run(connection =>
        ReadCounts(connection, "WHERE project = @project", project, null, null));

    public List<EventCount> CountsByName(int project, DateOnly from, DateOnly to, string? category = null) => Run(connection =>
        ReadCounts(connection, "WHERE project = @project AND at >= @from AND at < @until" + (category is null ? "" : " AND category = @category"),
            project, EventTime.Range(from, to), category));

    public IReadOnlyList<DayCount> EventsPerDay(int project, DateOnly from, DateOnly to) => Run(connection =>
    {
        using var query = Command(connection, null, $"""
            SELECT {DayOf("at")}, COUNT(*), COUNT(DISTINCT session) FROM events
            WHERE project = @project AND at >= @from AND at < @until GROUP BY 1 ORDER BY 1;
            """);
        RangeParams(query, project, EventTime.Range(from, to));
        using var reader = query.ExecuteReader();
        var days = new List<DayCount>();
        while (reader.Read())
        {
            days.Add(new DayCount(DateOnly.ParseExact(reader.GetString(0), "yyyy-MM-dd", System.Globalization.CultureInfo.InvariantCulture), Long(reader, 1), Long(reader, 2)));
        }

        return days;
    });

    public IReadOnlyList<StoredEvent> Events(int project, DateOnly from, DateOnly to, string? category, int limit) => Run(connection =>
    {
        using var query = Command(connection, null, $"""
            SELECT id, session, category, name, at, json FROM events
            WHERE project = @project AND at >= @from AND at < @until{(category is null ? "" : " AND category = @category")}
            ORDER BY at, id LIMIT {Math.Max(0, limit)};
            """);
        RangeParams(query, project, EventTime.Range(from, to));
        if (category is not null)
        {
            Param(query, "@category", category);
        }

        using var reader = query.ExecuteReader();
        var events = new List<StoredEvent>();
        while (reader.Read())
        {
            events.Add(new StoredEvent(reader.GetString(0), reader.GetString(1), Text(reader, 2), Text(reader, 3), EventTime.Known(ReadStamp(reader, 4)), reader.GetString(5)));
        }

        return events;
    });

    private List<EventCount> ReadCounts(DbConnection connection, string where, int project, (DateTimeOffset From, DateTimeOffset Until)? range, string? category)
    {
        // Nulls first and byte order on both engines, so the answers read alike.
        using var query = Command(connection, null, $"SELECT category, name, COUNT(*) FROM events {where} GROUP BY category, name ORDER BY category NULLS FIRST, name NULLS FIRST;");
        if (range is { } days)
        {
            RangeParams(query, project, days);
        }
        else
        {
            Param(query, "@project", project);
        }

        if (category is not null)
        {
            Param(query, "@category", category);
        }

        using var reader = query.ExecuteReader();
        var counts = new List<EventCount>();
        while (reader.Read())
        {
            counts.Add(new EventCount(Text(reader, 0), Text(reader, 1), Long(reader, 2)));
        }

        return counts;
    }

    private void RangeParams(DbCommand query, int project, (DateTimeOffset From, DateTimeOffset Until) range)
    {
        Param(query, "@project", project);
        Param(query, "@from", Stamp(range.From));
        Param(query, "@until", Stamp(range.Until));
    }

    // ---- plumbing

    /// <summary>The clock's time cut to the microseconds both engines keep.</summary>
    protected DateTimeOffset Now()
    {
        var now = clock.GetUtcNow();
        return new DateTimeOffset(now.UtcTicks - (now.UtcTicks % 10), TimeSpan.Zero);
    }

    /// <summary>Runs on a fresh connection; the engine's own failures come out as <see cref="StoreUnavailableException"/>.</summary>
    protected T Run<T>(Func<DbConnection, T> work)
    {
        try
        {
            using var connection = Open();
            return work(connection);
        }
        catch (Exception e) when (IsEngineFailure(e) || e is IOException or UnauthorizedAccessException or TimeoutException)
        {
            throw new StoreUnavailableException($"The database {Description} cannot be used: {e.Message}", e);
        }
    }

    protected static DbCommand Command(DbConnection connection, DbTransaction? transaction, string sql)
    {
        var command = connection.CreateCommand();
        command.Transaction = transaction;
        command.CommandText = sql;
        return command;
    }

    protected static void Execute(DbConnection connection, DbTransaction? transaction, string sql)
    {
        using var command = Command(connection, transaction, sql);
        command.ExecuteNonQuery();
    }

    protected static object? Scalar(DbConnection connection, DbTransaction? transaction, string sql)
    {
        using var command = Command(connection, transaction, sql);
        return command.ExecuteScalar();
    }

    protected static void Param(DbCommand command, string name, object? value)
    {
        var parameter = command.CreateParameter();
        parameter.ParameterName = name;
        parameter.Value = value ?? DBNull.Value;
        command.Parameters.Add(parameter);
    }

    // Whole numbers come back as the column's own width on one engine and as 64 bits on the other.
    protected static long Long(DbDataReader reader, int column) => Convert.ToInt64(reader.GetValue(column), System.Globalization.CultureInfo.InvariantCulture);

    protected static string? Text(DbDataReader reader, int column) => reader.IsDBNull(column) ? null : reader.GetString(column);
}
