using System.Text.Json.Nodes;
using ConfigServer.Storage;

namespace ConfigServer.Projects;

/// <summary>The projects and current documents the game is served, read from the server's store and held in memory:
/// read again after this process saves, and at most <see cref="RefreshInterval"/> old otherwise (another server on the
/// same database may have saved). When the store cannot be read, the last documents read go on being served.</summary>
internal sealed class ProjectStore
{
    public static readonly TimeSpan RefreshInterval = TimeSpan.FromSeconds(5);

    private readonly IDocumentStore store;
    private readonly TimeProvider clock;
    private readonly Lock refreshLock = new();
    // The parsed documents by version, so a refresh that finds the same versions hands out the same objects and what
    // was rendered from them is kept.
    private Dictionary<(int Project, string Platform), (int Version, JsonObject Json)> parsed = [];
    private volatile Snapshot? snapshot;
    private volatile bool stale = true;

    public ProjectStore(IDocumentStore store, TimeProvider clock)
    {
        this.store = store;
        this.clock = clock;
        store.Changed += () => stale = true;
    }

    public IEnumerable<ProjectRecord> All => Projects().Values;

    public ProjectRecord? Find(int id) => Projects().GetValueOrDefault(id);

    private Dictionary<int, ProjectRecord> Projects()
    {
        // Most requests find the documents fresh and take no lock.
        if (snapshot is { } fresh && !stale && clock.GetUtcNow() - fresh.ReadAt < RefreshInterval)
        {
            return fresh.Projects;
        }

        // Past the interval with nothing saved here, the last documents are still right to serve while one request
        // reads them again: the others do not queue behind the database (a slow or unreachable one most of all).
        // After a save of this server's own, every request waits for what was saved.
        var last = snapshot;
        if (last is not null && !stale)
        {
            if (!refreshLock.TryEnter())
            {
                return last.Projects;
            }
        }
        else
        {
            refreshLock.Enter();
        }

        try
        {
            var now = clock.GetUtcNow();
            if (snapshot is { } current && !stale && now - current.ReadAt < RefreshInterval)
            {
                return current.Projects;
            }

            try
            {
                stale = false;
                snapshot = new Snapshot(Read(), now);
            }
            catch (StoreUnavailableException) when (snapshot is not null)
            {
                // Served as last read; tried again after the interval.
                snapshot = snapshot with { ReadAt = now };
            }

            return snapshot.Projects;
        }
        finally
        {
            refreshLock.Exit();
        }
    }

    private Dictionary<int, ProjectRecord> Read()
    {
        var read = new Dictionary<int, ProjectRecord>();
        var nowParsed = new Dictionary<(int Project, string Platform), (int Version, JsonObject Json)>();
        foreach (var project in store.ListProjects())
        {
            var documents = new Dictionary<string, JsonObject>(StringComparer.Ordinal);
            foreach (var platform in project.Platforms)
            {
                if (store.Current(project.Id, platform) is not { } document)
                {
                    continue;
                }

                // Saves take JSON objects only, so every stored version parses.
                var json = parsed.TryGetValue((project.Id, platform), out var known) && known.Version == document.Version
                    ? known.Json
                    : (JsonObject)JsonNode.Parse(document.Json)!;
                nowParsed[(project.Id, platform)] = (document.Version, json);
                documents[platform] = json;
            }

            read[project.Id] = new ProjectRecord(project.Id, project.SignatureSha256, documents);
        }

        parsed = nowParsed;
        return read;
    }

    private sealed record Snapshot(Dictionary<int, ProjectRecord> Projects, DateTimeOffset ReadAt);
}
