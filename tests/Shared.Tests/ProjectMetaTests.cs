/*
 * Checks how SharedUtils finds and reads the project meta file and how IsSynced answers from it.
 * Each test has its own TestGame, whose root folder holds the ProjectSettings folder, so WriteMeta
 * must run before GetMeta or IsSynced is asked. A missing file and an unreadable one both give a
 * null meta and "not synced".
 */
using static TindralGames.Shared.SharedUtils;

namespace Shared.Tests;

public sealed class ProjectMetaTests : IDisposable
{
    /// <summary>
    /// The lists differ in platform, sync type and flag, so a lookup in the wrong one gives a wrong
    /// answer in the cases below.
    /// </summary>
    private const string Meta = """
        {
          "ProjectId": 37,
          "ProjectVersion": "1.0",
          "CheckList": [ { "Platform": "Google", "SyncType": "Placements", "IsSynced": false } ],
          "AdCompleted": [ { "Platform": "Apple", "SyncType": "Spotlight", "IsSynced": true, "SyncCounter": 2, "FileName": ["a.mp4"] } ]
        }
        """;

    private readonly TestGame world = new(seed: 1, resources: TestResources.Own());

    public void Dispose() => world.Dispose();

    private void WriteMeta(string text)
    {
        Directory.CreateDirectory(Path.Combine(world.Root, "ProjectSettings"));
        File.WriteAllText(Path.Combine(world.Root, "ProjectSettings", "ProjectMeta.asset"), text);
    }

    [Fact]
    public void MetaFileLiesInProjectSettingsBesideTheDataFolder() =>
        Assert.Equal(Path.Combine(world.Root, "ProjectSettings", "ProjectMeta.asset"), GetSavePath());

    [Fact]
    public void WithoutAMetaFileNothingIsSynced()
    {
        Assert.Null(GetMeta);
        Assert.False(IsSynced(SyncTypes.Project, "Google", false));
    }

    /// <summary>
    /// The last argument of IsSynced picks the list: false searches CheckList, true searches
    /// AdCompleted. Google Placements is found with false although its IsSynced is false, and is
    /// not found with true. Platform names are case-sensitive.
    /// </summary>
    [Theory]
    [InlineData(SyncTypes.Placements, "Google", false, true)]
    [InlineData(SyncTypes.Placements, "google", false, false)]
    [InlineData(SyncTypes.Placements, "Apple", false, false)]
    [InlineData(SyncTypes.Spotlight, "Apple", true, true)]
    [InlineData(SyncTypes.Spotlight, "Apple", false, false)]
    [InlineData(SyncTypes.Placements, "Google", true, false)]
    public void AMatchingEntryCountsAsSyncedWhateverItsFlag(SyncTypes type, string platform, bool interstitial, bool synced)
    {
        WriteMeta(Meta);

        Assert.Equal(synced, IsSynced(type, platform, interstitial));
    }

    [Fact]
    public void MetaKeysMatchExactly()
    {
        WriteMeta("""{ "projectid": 37, "ProjectId": 5, "checklist": [] }""");

        var meta = GetMeta!;

        Assert.Equal(5, meta.ProjectId);
        // This is the telling check: a match that ignored case would have read "checklist" as an
        // empty list, not null.
        Assert.Null(meta.CheckList);
    }

    [Fact]
    public void UnreadableMetaFileIsReportedAndCountsAsMissing()
    {
        WriteMeta("{ not json");

        Assert.Null(GetMeta);
        Assert.False(IsSynced(SyncTypes.Project, "Google", false));
        // A file that exists but cannot be parsed leaves a log line.
        Assert.True(world.Log.Contains("Project meta file could not be read"));
    }

    /// <summary>
    /// Callers must expect null for AdCompleted after this constructor, but may add to CheckList
    /// and FileName at once.
    /// </summary>
    [Fact]
    public void ShortConstructorsStartEmptyListsWhereTheySay()
    {
        var meta = new ProjectMeta(37, "1.0");
        var ad = new AdComplete("Google", "Video", true);

        Assert.Empty(meta.CheckList!);
        Assert.Null(meta.AdCompleted);
        Assert.Empty(ad.FileName!);
        Assert.Equal(0, ad.SyncCounter);
    }
}
