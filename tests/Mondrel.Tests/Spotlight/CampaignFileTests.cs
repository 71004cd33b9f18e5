/*
 * Follows the campaign file and the cached clips over successive runs of the spotlight ads in one
 * data folder. Most tests make a first run or write a file by hand, then start a new SpotlightRun
 * on the same folder with a changed server list, and compare the stored file, the clip folders and
 * the log lines. RunUntilReady is needed where a clip must be downloaded; merging the lists and
 * deleting old folders are already done when Start returns.
 */
using System.Text.Json;
using Engine.Logging;

namespace Mondrel.Tests.Spotlight;

/// <summary>
/// The tests touch static state; xUnit does not run classes of the same collection in parallel.
/// </summary>
[Collection(nameof(StaticState))]
public sealed class CampaignFileTests : SpotlightServer
{
    [Fact]
    public void AFirstRunWritesTheThreeCampaignsThenDownloadsTheFirstVideoAndRecordsItsPath()
    {
        using var run = new SpotlightRun(Data);
        var spotlight = run.Start(Fresh());
        run.RunUntilReady();

        var video = Path.Combine(run.VideoFolder(101), "garden-crew.mp4");
        Assert.True(File.Exists(video));
        Assert.Equal(File.ReadAllBytes(Path.Combine(ConfigServer.ServerOptions.SampleDataDir, "videos", "garden-crew.mp4")), File.ReadAllBytes(video));
        Assert.Equal(
        [
            "Initializing TindralAds",
            run.CampaignFile + " not found. Creating new file for campaigns data.",
            "Video file not found. Downloading from CDN.",
            "Video downloaded and saved to: " + video,
            "Spotlight Ad ready.",
        ], run.Lines());
        Assert.Equal(["loaded"], run.Events);
        Assert.Equal(0, spotlight.SpotlightIndex);

        // Only the first campaign's VideoURL turns into a local path; the other two keep the
        // server's address, because their clips have not been downloaded yet.
        var expected = Fresh();
        expected[0].VideoURL = video;
        Assert.Equal(Indented(expected), File.ReadAllText(run.CampaignFile));
        // No partly written download may remain beside the finished clip.
        Assert.Empty(Directory.GetFiles(run.VideoFolder(101), "*.download"));
    }

    [Fact]
    public void ALaterRunWithTheSameCampaignsFindsTheVideoWithoutDownloading()
    {
        FirstRun();
        var before = File.ReadAllText(Path.Combine(Data, "CampaignsData.json"));

        using var run = new SpotlightRun(Data);
        run.Start(Fresh());

        // No frames are run after Start: with the clip in the cache the ad must be available at
        // once.
        Assert.True(run.Spotlight.IsSpotlightAdAvailable);
        Assert.Equal(["Initializing TindralAds", "Loading campaigns data from local storage.", "Spotlight Ad ready."], run.Lines());
        Assert.Equal(before, File.ReadAllText(run.CampaignFile));
    }

    /// <summary>
    /// The cache goes by the file name in the address without its query. "roof-patch.mp4" differs
    /// from the cached name and replaces the clip, while "garden-crew.mp4?edition=2" has the same
    /// name and triggers no download.
    /// </summary>
    [Theory]
    [InlineData("roof-patch.mp4", true)]
    [InlineData("garden-crew.mp4?edition=2", false)]
    public void AVideoOfAnotherNameReplacesTheCachedFileWhileTheSameNameElsewhereKeepsIt(string newAddress, bool replaced)
    {
        FirstRun();
        var cached = Path.Combine(Data, "tindralads", "101", "garden-crew.mp4");
        var campaigns = Fresh();
        campaigns[0].VideoURL = Videos + newAddress;

        using var run = new SpotlightRun(Data);
        run.Start(campaigns);
        run.RunUntilReady();

        Assert.Equal(!replaced, File.Exists(cached));
        Assert.Equal(replaced, run.Lines().Contains("Deleting old video file: " + cached));
        Assert.Equal(replaced, run.Lines().Contains("Video file not found. Downloading from CDN."));
        // When the name is unchanged, the file keeps the local path instead of taking the server's
        // new address.
        var stored = Read(run.CampaignFile)[0].VideoURL;
        Assert.Equal(replaced ? Path.Combine(run.VideoFolder(101), "roof-patch.mp4") : cached, stored);
    }

    [Fact]
    public void ACampaignRemovedOnTheServerLeavesWithItsWholeFolder()
    {
        FirstRun();
        // The extra file shows that the folder goes with all its content, not just the clip.
        File.WriteAllText(Path.Combine(Data, "tindralads", "101", "notes.txt"), "left over");
        // The server now sends 103 before 102, the reverse of the stored order, so the check on
        // the order below means something.
        var campaigns = Fresh().Skip(1).ToList();
        campaigns.Reverse();

        using var run = new SpotlightRun(Data);
        run.Start(campaigns);

        Assert.False(Directory.Exists(run.VideoFolder(101)));
        Assert.Contains("Deleted obsolete directory: " + Path.Combine(Data, "tindralads/101"), run.Lines());
        // Known campaigns keep their stored order, whatever the server's.
        Assert.Equal([102, 103], Read(run.CampaignFile).Select(c => c.ProjectId));
        Assert.Equal([102, 103], run.Spotlight.Campaigns.Select(c => c.ProjectId));
    }

    [Fact]
    public void ARemovedCampaignThatNeverDownloadedIsReportedWithoutAFolder()
    {
        FirstRun();
        using var run = new SpotlightRun(Data);
        // Drops campaign 103. The first run fetched only the clip of 101, so 103 never got a
        // folder to delete, and that must be reported without stopping the merge.
        run.Start(Fresh().Take(2).ToList());

        Assert.Contains("Directory not found: " + Path.Combine(Data, "tindralads/103"), run.Lines());
        Assert.Equal([101, 102], Read(run.CampaignFile).Select(c => c.ProjectId));
    }

    [Fact]
    public void ARenamedCampaignKeepsItsOldNameButTakesTheNewStoreLinkAndNewCampaignsFollow()
    {
        FirstRun();
        var campaigns = Fresh();
        campaigns[0].ProjectName = "Garden Crew Deluxe";
        campaigns[0].DownloadURL = "https://play.google.com/store/apps/details?id=com.duskfern.gardencrew2";
        // The new campaign comes first in the server's list but must be stored last, after the
        // known ones.
        campaigns.Insert(0, new CampaignData { ProjectId = 104, ProjectName = "Tile Time", DownloadURL = "market://details?id=tile", VideoURL = Videos + "pipe-works.mp4" });

        using var run = new SpotlightRun(Data);
        run.Start(campaigns);

        var stored = Read(run.CampaignFile);
        Assert.Equal([101, 102, 103, 104], stored.Select(c => c.ProjectId));
        Assert.Equal("Garden Crew", stored[0].ProjectName);
        // Index 1 is Garden Crew here, because the insertion above moved it down by one.
        Assert.Equal(campaigns[1].DownloadURL, stored[0].DownloadURL);
    }

    [Theory]
    [InlineData("{ not json")]
    [InlineData("null")]
    [InlineData("{\"CampaignData\": 5}")]
    public void AnUnreadableCampaignFileIsKeptAsideAndTheRunStartsAsAFirstRun(string content)
    {
        // The three contents fail in different ways: broken syntax, valid JSON that is null, and a
        // CampaignData that is not an array.
        File.WriteAllText(Path.Combine(Data, "CampaignsData.json"), content);

        using var run = new SpotlightRun(Data);
        run.Start(Fresh());
        run.RunUntilReady();

        Assert.Equal(content, File.ReadAllText(run.CampaignFile + ".broken"));
        Assert.Single(run.Lines(LogLevel.Error), l => l.StartsWith("The campaigns data file cannot be used", StringComparison.Ordinal));
        // Moving the bad file away leaves its path free, so the run logs the same "not found" line
        // as a first run and writes all three campaigns anew.
        Assert.Contains(run.CampaignFile + " not found. Creating new file for campaigns data.", run.Lines());
        Assert.Equal(3, Read(run.CampaignFile).Count);
    }

    [Fact]
    public void TheMergeDeletesNothingOutsideTheCampaignFolders()
    {
        var outside = Path.Combine(Data, "SaveData.sav");
        File.WriteAllText(outside, "the player's progress");
        var local = Fresh();
        // The stored clip path points at a save file whose name differs from the server's clip.
        // Inside the campaign folder such a difference deletes the old file; here the path lies
        // outside it, so the file must survive and the clip is downloaded as usual.
        local[0].VideoURL = outside;
        File.WriteAllText(Path.Combine(Data, "CampaignsData.json"), Indented(local));

        using var run = new SpotlightRun(Data);
        run.Start(Fresh());
        run.RunUntilReady();

        Assert.Equal("the player's progress", File.ReadAllText(outside));
        Assert.DoesNotContain(run.Lines(), l => l.StartsWith("Deleting old video file: ", StringComparison.Ordinal));
        Assert.True(File.Exists(Path.Combine(run.VideoFolder(101), "garden-crew.mp4")));
    }

    /// <summary>The campaign file as it must read: two spaces a level, the keys in their order.</summary>
    private static string Indented(List<CampaignData> campaigns)
    {
        // JsonSerializer quotes and escapes each text and writes a null as null; the layout around
        // it is spelled out by hand so that a change of indentation or key order shows.
        var items = campaigns.Select(c =>
            "    {\n" +
            "      \"ProjectId\": " + c.ProjectId + ",\n" +
            "      \"ProjectName\": " + JsonSerializer.Serialize(c.ProjectName) + ",\n" +
            "      \"DownloadURL\": " + JsonSerializer.Serialize(c.DownloadURL) + ",\n" +
            "      \"VideoURL\": " + JsonSerializer.Serialize(c.VideoURL) + "\n" +
            "    }");
        return "{\n  \"CampaignData\": [\n" + string.Join(",\n", items) + "\n  ]\n}";
    }

    /// <summary>
    /// Parses the file directly instead of through the game's loader, so a fault in the loader
    /// cannot hide one in the file.
    /// </summary>
    private static List<CampaignData> Read(string path) =>
        JsonSerializer.Deserialize<JsonElement>(File.ReadAllText(path)).GetProperty("CampaignData").Deserialize<List<CampaignData>>()!;

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void LeftoverTemporaryFilesOfDeadWritersGoAtLoadAndALiveOnesStay(bool withFile)
    {
        if (withFile)
        {
            FirstRun();
        }

        var file = Path.Combine(Data, "CampaignsData.json");
        // The number after the file name is the writer's process id. No running process has
        // int.MaxValue, so this writer counts as dead.
        var dead = file + "." + int.MaxValue + "-3.tmp";
        var live = file + ".1-3.tmp";
        File.WriteAllText(dead, "{\"CampaignData\":");
        File.WriteAllText(live, "{\"CampaignData\":");

        using var run = new SpotlightRun(Data);
        run.Start(Fresh());

        // Holds with and without a campaign file, so the clean-up may not depend on finding one.
        Assert.False(File.Exists(dead));
        // Process 1 always runs: its write may still be in progress.
        Assert.Equal(!OperatingSystem.IsWindows(), File.Exists(live));
        Assert.True(File.Exists(file));
    }
}
