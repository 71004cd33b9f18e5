using ConfigServer.Projects;
using ConfigServer.Storage;
using ConfigServer.Storage.Import;

namespace ConfigServer.Tests;

/// <summary>What the game is served follows the database: at once after this server saves, within the refresh interval
/// after another server on the same database saves.</summary>
public sealed class ProjectStoreTests
{
    [Theory, OnSqlite, OnPostgres]
    public void A_save_by_another_server_is_served_after_the_refresh_interval_and_ones_own_at_once(string engine)
    {
        using var database = new TestDatabase(engine);
        var clock = new ManualTimeProvider();
        var ours = database.Open(clock);
        ours.ImportOnce(DataFolderReader.Read(ServerOptions.SampleDataDir));
        var theirs = database.Open(clock);
        var served = new ProjectStore(ours, clock);
        Assert.True(served.Find(37)!.Documents["Google"].ContainsKey("ProjectConfig"));

        theirs.Save(37, "Google", """{"From": "theirs"}""", "ben", "other server");
        var before = Text(served);
        clock.Advance(ProjectStore.RefreshInterval);
        var after = Text(served);
        ours.Save(37, "Google", """{"From": "ours"}""", "ana", "this server");

        Assert.NotEqual("""{"From":"theirs"}""", before);
        Assert.Equal("""{"From":"theirs"}""", after);
        Assert.Equal("""{"From":"ours"}""", Text(served));
    }

    [Fact]
    public void A_refresh_that_finds_the_same_version_hands_out_the_same_document_so_its_rendering_is_kept()
    {
        using var database = new TestDatabase(StoreEngines.Sqlite);
        var clock = new ManualTimeProvider();
        var store = database.Open(clock);
        store.ImportOnce(DataFolderReader.Read(ServerOptions.SampleDataDir));
        var served = new ProjectStore(store, clock);
        var first = served.Find(37)!.Documents["Google"];

        clock.Advance(ProjectStore.RefreshInterval * 3);
        var again = served.Find(37)!.Documents["Google"];
        store.Save(37, "Google", "{}", "ana", "emptied");

        Assert.Same(first, again);
        Assert.NotSame(first, served.Find(37)!.Documents["Google"]);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public async Task Past_the_interval_one_request_reads_the_database_again_and_the_others_are_served_the_last_documents_meanwhile(bool unreachable)
    {
        using var database = new TestDatabase(StoreEngines.Sqlite);
        var clock = new ManualTimeProvider();
        var real = database.Open(clock);
        real.ImportOnce(DataFolderReader.Read(ServerOptions.SampleDataDir));
        var store = new HeldStore(real);
        var served = new ProjectStore(store, clock);
        var first = served.Find(37)!.Documents["Google"];

        clock.Advance(ProjectStore.RefreshInterval);
        store.Hold(unreachable);
        var reading = Task.Run(() => served.Find(37));
        await store.Reading.WaitAsync(TimeSpan.FromSeconds(10));
        var meanwhile = served.Find(37)!.Documents["Google"];
        store.Release();
        var read = await reading.WaitAsync(TimeSpan.FromSeconds(10));

        Assert.Same(first, meanwhile);
        Assert.Same(first, read!.Documents["Google"]);
        Assert.Equal(2, store.Reads);
    }

    [Fact]
    public void A_data_folder_with_a_bad_file_stores_nothing_and_the_next_start_imports_it_mended()
    {
        using var folder = new TempFolder();
        var data = folder.CopyOfSampleData();
        var apple = Path.Combine(data, "projects", "37", "Apple.json");
        var good = File.ReadAllText(apple);
        File.WriteAllText(apple, "{ not json");
        var db = Path.Combine(folder.Path, "server.db");
        var options = new ServerOptions { Urls = "http://127.0.0.1:0", DataDir = data, DbPath = db };

        var error = Assert.Throws<InvalidDataException>(() => ServerApp.Create(options));
        Assert.Contains(apple, error.Message);
        Assert.True(ServerStores.Open(db, TimeProvider.System).IsEmpty());

        File.WriteAllText(apple, good);
        ((IDisposable)ServerApp.Create(options)).Dispose();
        Assert.Equal(good, ServerStores.Open(db, TimeProvider.System).Current(37, "Apple")!.Json);
    }

    private static string Text(ProjectStore served) => served.Find(37)!.Documents["Google"].ToJsonString();

    /// <summary>A store whose next reading of the project list waits until released, failing as an unreachable database
    /// would when asked to.</summary>
    private sealed class HeldStore(IDocumentStore inner) : IDocumentStore
    {
        private readonly ManualResetEventSlim released = new(true);
        private TaskCompletionSource reading = new(TaskCreationOptions.RunContinuationsAsynchronously);
        private bool unreachable;
        private int reads;

        public event Action? Changed
        {
            add => inner.Changed += value;
            remove => inner.Changed -= value;
        }

        public Task Reading => reading.Task;

        public int Reads => Volatile.Read(ref reads);

        public void Hold(bool unreachable)
        {
            this.unreachable = unreachable;
            reading = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
            released.Reset();
        }

        public void Release() => released.Set();

        public IReadOnlyList<ProjectInfo> ListProjects()
        {
            Interlocked.Increment(ref reads);
            reading.TrySetResult();
            Assert.True(released.Wait(TimeSpan.FromSeconds(10)), "the held reading was never released");
            return unreachable ? throw new StoreUnavailableException("The database cannot be reached.") : inner.ListProjects();
        }

        public ProjectInfo? FindProject(int id) => inner.FindProject(id);

        public void SaveProject(int id, string name, byte[] signatureSha256) => inner.SaveProject(id, name, signatureSha256);

        public StoredDocument? Current(int project, string platform) => inner.Current(project, platform);

        public StoredDocument? Version(int project, string platform, int version) => inner.Version(project, platform, version);

        public IReadOnlyList<DocumentVersion> Versions(int project, string platform) => inner.Versions(project, platform);

        public int Save(int project, string platform, string json, string author, string summary, int? expectedCurrent = null) =>
            inner.Save(project, platform, json, author, summary, expectedCurrent);

        public int Restore(int project, string platform, int version, string author) => inner.Restore(project, platform, version, author);
    }
}
