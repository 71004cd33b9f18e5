/*
 * Feeds damaged and generated campaign files to Mondrel_TindralAds.LoadLocalData and checks that
 * one of two outcomes holds. Both fuzz tests hand their bytes to LoadsOrIsKeptAside, one from
 * mutations of a valid file, the other from generated JSON. All samples of a test reuse one file
 * path and one log, so the check clears or skips what earlier samples left.
 */
using CsCheck;
using TestSupport;

namespace Mondrel.Tests.Spotlight;

/// <summary>Whatever the local campaign file holds, loading gives a list that writes back the same, or keeps the file aside with its error line.</summary>
[Collection(nameof(StaticState))]
public sealed class CampaignFileFuzzTests : IDisposable
{
    private const string CannotBeUsed = "TindralAds: The campaigns data file cannot be used (";

    private const string Valid = """
        {
          "CampaignData": [
            { "ProjectId": 101, "ProjectName": "Garden Crew", "DownloadURL": "http://127.0.0.1:9/store/101", "VideoURL": "/data/tindralads/101/garden-crew.mp4" },
            { "ProjectId": 102, "ProjectName": "Roof Patch", "DownloadURL": null, "VideoURL": "http://127.0.0.1:9/videos/roof-patch.mp4" }
          ]
        }
        """;

    /// <summary>
    /// Arrays of zero to three records, so the empty list is covered too.
    /// </summary>
    private static readonly Gen<string> Campaigns =
        JsonGen.Record(["ProjectId", "ProjectName", "DownloadURL", "VideoURL"]).Array[0, 3].Select(c => "[" + string.Join(",", c) + "]");

    private readonly TestGame world = new(seed: 1, resources: TestResources.Own());

    /// <summary>
    /// The data folder must exist before the first sample, because File.Delete and
    /// File.WriteAllBytes throw when it is missing.
    /// </summary>
    public CampaignFileFuzzTests()
    {
        SharedUtils.EnableLogs = true;
        Directory.CreateDirectory(world.Host.World.DataFolder);
    }

    private string FilePath => Path.Combine(world.Host.World.DataFolder, "CampaignsData.json");

    public void Dispose() => world.Dispose();

    [Fact]
    public void Edits_of_a_valid_file_load_or_are_kept_aside() =>
        Fuzz.Check(Fuzz.Mutations(Valid), LoadsOrIsKeptAside, stream: 51, print: Fuzz.Show);

    /// <summary>
    /// Three in four files hold a campaign array, so that many samples get past the outer shape;
    /// the rest put any JSON value there.
    /// </summary>
    [Fact]
    public void Generated_files_of_any_shape_load_or_are_kept_aside() =>
        Fuzz.Check(JsonGen.Record(["CampaignData"], Gen.Frequency((3, Campaigns), (1, JsonGen.Value))).Select(System.Text.Encoding.UTF8.GetBytes), LoadsOrIsKeptAside, stream: 52, print: Fuzz.Show);

    private void LoadsOrIsKeptAside(byte[] bytes)
    {
        File.Delete(FilePath + ".broken");
        File.WriteAllBytes(FilePath, bytes);
        // Remembers the log length so that only lines of this load are judged.
        var seen = world.Log.Messages().Count;

        var list = Mondrel_TindralAds.LoadLocalData(FilePath);

        var lines = world.Log.Messages().Skip(seen).ToList();
        if (list is not null)
        {
            Assert.DoesNotContain(lines, l => l.StartsWith(CannotBeUsed, StringComparison.Ordinal));
            Assert.False(File.Exists(FilePath + ".broken"));
            // The text is taken before the write, so the comparison covers a full round trip:
            // list, file, list again.
            var json = CampaignFile.ToJson(list);
            CampaignFile.Write(FilePath, list);
            Assert.Equal(json, CampaignFile.ToJson(Mondrel_TindralAds.LoadLocalData(FilePath)!));
            return;
        }

        Assert.Contains(lines, l => l.StartsWith(CannotBeUsed, StringComparison.Ordinal));
        // The copy must match byte for byte, since mutated input need not be valid text.
        Assert.Equal(bytes, File.ReadAllBytes(FilePath + ".broken"));
    }
}
