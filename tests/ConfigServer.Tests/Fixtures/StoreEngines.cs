using System.Reflection;
using ConfigServer.Storage;
using Xunit.Sdk;

namespace ConfigServer.Tests.Fixtures;

/// <summary>The engines a store case runs on: a theory marked [OnSqlite, OnPostgres] runs on both; given the name of a
/// static member holding a table of cases, each case runs on both, the engine first.</summary>
internal static class StoreEngines
{
    public const string Sqlite = "SQLite";
    public const string Postgres = "PostgreSQL";

    public static IEnumerable<object[]> Cases(string engine, MethodInfo testMethod, string? casesMember)
    {
        if (casesMember is null)
        {
            return [[engine]];
        }

        var member = testMethod.DeclaringType!.GetProperty(casesMember, BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Static)
            ?? throw new InvalidOperationException($"No static property {casesMember} on {testMethod.DeclaringType}.");
        return ((IEnumerable<object[]>)member.GetValue(null)!).Select(row => (object[])[engine, .. row]);
    }
}

internal sealed class OnSqliteAttribute(string? cases = null) : DataAttribute
{
    public override IEnumerable<object[]> GetData(MethodInfo testMethod) => StoreEngines.Cases(StoreEngines.Sqlite, testMethod, cases);
}

/// <summary>Skipped, with the reason, where no PostgreSQL can be started; in CI one always can.</summary>
internal sealed class OnPostgresAttribute : DataAttribute
{
    private readonly string? cases;

    public OnPostgresAttribute(string? cases = null)
    {
        this.cases = cases;
        Skip = ThrowawayPostgres.Unavailable!;
    }

    public override IEnumerable<object[]> GetData(MethodInfo testMethod) => StoreEngines.Cases(StoreEngines.Postgres, testMethod, cases);
}

/// <summary>An empty database on one engine for one test: a file in a folder of its own, or a new database on the test
/// run's PostgreSQL cluster.</summary>
internal sealed class TestDatabase : IDisposable
{
    private static readonly Lazy<ThrowawayPostgres> Cluster = new(StartCluster);
    private readonly TempFolder folder = new();

    public TestDatabase(string engine)
    {
        Engine = engine;
        Target = engine == StoreEngines.Postgres ? Cluster.Value.NewDatabase() : Path.Combine(folder.Path, "server.db");
    }

    public string Engine { get; }

    /// <summary>What --db takes for this database.</summary>
    public string Target { get; }

    public string Folder => folder.Path;

    public static ThrowawayPostgres SharedCluster => Cluster.Value;

    /// <summary>A store on this database, migrated.</summary>
    public IServerStore Open(TimeProvider clock)
    {
        var store = ServerStores.Open(Target, clock);
        store.Migrate();
        return store;
    }

    public void Dispose()
    {
        Npgsql.NpgsqlConnection.ClearAllPools();
        folder.Dispose();
    }

    private static ThrowawayPostgres StartCluster()
    {
        var cluster = ThrowawayPostgres.Start();
        // The test host may be ended before its exit handlers finish; a watcher outside it stops and removes the cluster.
        cluster.RemoveWhenProcessEnds(Environment.ProcessId);
        return cluster;
    }
}

/// <summary>A fact that needs PostgreSQL: skipped, with the reason, where none can be started.</summary>
internal sealed class SkippableOnPostgresAttribute : FactAttribute
{
    public SkippableOnPostgresAttribute() => Skip = ThrowawayPostgres.Unavailable!;
}
