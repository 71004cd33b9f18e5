using System.Data.Common;
using System.Text.Json;
using System.Text.Json.Nodes;
using ConfigServer.Projects;
using ConfigServer.Storage.Import;

namespace ConfigServer.Storage.Sql;

/// <summary>Projects and their document versions, and the first import of a data folder.</summary>
internal abstract partial class SqlServerStore
{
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
}
