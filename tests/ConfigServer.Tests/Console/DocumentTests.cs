/*
 * Exercises the way a stored project document is checked, edited through the form, compared and
 * masked. The tests work on JSON trees in memory: they take the sample document, alter it or apply
 * form fields to it, then look at the resulting tree, the refusal or the list of differences. Form
 * stands in for a posted page, so no server is needed.
 */
using System.Text.Json.Nodes;
using ConfigServer.Console.Documents;
using Microsoft.AspNetCore.Http;
using Microsoft.Extensions.Primitives;

namespace ConfigServer.Tests.Console;

public sealed class DocumentTests
{
    /// <summary>
    /// Parses the file anew on each call, so a test may change its tree freely, and two calls give
    /// equal but separate documents.
    /// </summary>
    private static JsonObject Sample() =>
        (JsonObject)JsonNode.Parse(File.ReadAllText(Path.Combine(ServerOptions.SampleDataDir, "projects", "37", "Google.json")))!;

    // A path into the sample document, the raw JSON put there, and the start of the refusal (none: the game reads it).
    [Theory]
    [InlineData("AdConfigs.1.ConfigData.AdTimer", "\"fast\"", "Apple ad settings: AdTimer: the game cannot read this value; it needs a number.")]
    [InlineData("AdConfigs.0.ConfigData.BannerSize", "3000000000", "Google ad settings: BannerSize: the game cannot read this value; it needs a whole number")]
    [InlineData("AdConfigs.0.ConfigData.BannerSize", "2.5", "Google ad settings: BannerSize:")]
    [InlineData("AdConfigs.0.ConfigData.AdTimer", "1e40", "Google ad settings: AdTimer:")]
    [InlineData("ProjectConfig.IsShowAdsEnabled", "\"yes\"", "Switches: IsShowAdsEnabled: the game cannot read this value; it needs on or off.")]
    [InlineData("CampaignsData.1.ProjectId", "\"one\"", "Campaign 2 (Roof Patch): ProjectId: the game cannot read this value; it needs a whole number")]
    [InlineData("AdPlacements.2.PlacementName", "\"Shop\"", "Placement 3: PlacementName must be one of MainMenu, ")]
    [InlineData("AdPlacements.2.PlacementName", "\"pausescreen\"", "Placement 3: PlacementName must be one of")]
    [InlineData("ProjectConfig", "null", "ProjectConfig is missing")]
    [InlineData("AdConfigs.0.ConfigData.AdTimer", "45.5", null)]
    [InlineData("AdConfigs.0.ConfigData.AdTimer", "null", null)]
    [InlineData("AdConfigs.0.AdIds.GASecretKey", "\"changed\"", null)]
    public void The_game_s_reader_decides_and_the_refusal_names_the_field(string path, string json, string? refusal)
    {
        var document = Sample();
        var parts = path.Split('.');
        JsonNode node = document;
        foreach (var part in parts[..^1])
        {
            // A numeric part is an index into an array, any other part a property name. The walk
            // stops at the parent, since the last part is the key to be overwritten.
            node = int.TryParse(part, out var index) ? node[index]! : node[part]!;
        }

        // Parsing the text null gives a null node, so those rows store a JSON null under the key;
        // they do not remove it.
        node[parts[^1]] = JsonNode.Parse(json);
        // The limits are those of the types: 3000000000 is past the largest 32-bit integer,
        // 2147483647, and 1e40 is past the range of a single-precision float. Placement names are
        // case-sensitive, so pausescreen is refused. Messages count entries from one, hence
        // Campaign 2 for index 1. A null AdTimer passes, while a null ProjectConfig does not.
        var problem = DocumentCheck.Problem(document);
        if (refusal is null)
        {
            Assert.Null(problem);
        }
        else
        {
            Assert.NotNull(problem);
            Assert.StartsWith(refusal, problem);
            Assert.DoesNotContain("changed", problem);
        }
    }

    [Fact]
    public void A_document_with_lower_case_keys_reads_and_is_edited_in_place()
    {
        var document = (JsonObject)JsonNode.Parse("""
            {"projectconfig":{"isshowadsenabled":true},"adplacements":[{"isenabled":true,"placementname":"MainMenu"}],
             "adconfigs":[{"platform":"Google","configdata":{"adtimer":30},"adids":{"iskey":"standin-is-google-37"}}],"extra":1}
            """)!;
        Assert.Null(DocumentCheck.Problem(document));
        // The form sends two fields only. Keys that exist keep their lower-case spelling, missing
        // ones are added in the usual spelling, absent switches become false and absent text
        // becomes empty. The timer's text is stored as the number 12, and neither the stored id
        // nor the extra key is touched.
        var edited = PlatformForm.Apply(document, Form(("ad0.AdTimer", "12"), ("pl0.PlacementName", "MainMenu")));
        Assert.Equal("""{"projectconfig":{"isshowadsenabled":false,"IsTestAdsEnabled":false,"IsShowCrossPromoEnabled":false,"IsLogsEnabled":false,"IsUniversalCampaignPoolActive":false,"CampaignTypeToRunInProject":""},"adplacements":[{"isenabled":false,"placementname":"MainMenu"}],"adconfigs":[{"platform":"Google","configdata":{"adtimer":12,"BannerSize":"","BannerPosition":"","MRECPosition":""},"adids":{"iskey":"standin-is-google-37"}}],"extra":1}""",
            edited.ToJsonString());
    }

    [Fact]
    public void The_form_keeps_unshown_keys_and_stored_ids_replaces_typed_ones_and_clears_ticked_ones()
    {
        var stored = Sample();
        stored["Unshown"] = "kept";
        // Each id here takes a different path: typed text replaces the stored value after
        // trimming, an empty box keeps it, and a ticked clear box removes the key.
        var fields = new List<(string, string)>
        {
            ("cfg.IsShowAdsEnabled", "on"), ("cfg.CampaignTypeToRunInProject", "2"),
            ("ad0.ids.ISKey", " new-is-key "), ("ad0.ids.GASecretKey", ""), ("ad0.ids.FacebookAppId.clear", "on"),
            ("pl0.IsEnabled", "on"), ("pl1.remove", "on"), ("pl.new.PlacementName", "PauseScreen"),
        };
        // Sends each placement's name back, as a full page would; only the first row also has its
        // switch ticked.
        foreach (var (row, index) in stored["AdPlacements"]!.AsArray().Select((row, index) => (row!, index)))
        {
            fields.Add(($"pl{index}.PlacementName", (string)row["PlacementName"]!));
        }

        // All three platforms need their numbers, because an absent field is saved as an empty
        // string.
        for (var i = 0; i < 3; i++)
        {
            fields.Add(($"ad{i}.AdTimer", "30"));
            fields.Add(($"ad{i}.BannerSize", "4"));
            fields.Add(($"ad{i}.BannerPosition", "2"));
            fields.Add(($"ad{i}.MRECPosition", "4"));
        }

        var document = PlatformForm.Apply(stored, Form([.. fields]));
        Assert.Null(DocumentCheck.Problem(document));
        Assert.Equal("kept", (string?)document["Unshown"]);
        var ids = document["AdConfigs"]![0]!["AdIds"]!.AsObject();
        Assert.Equal("new-is-key", (string?)ids["ISKey"]);
        Assert.Equal("standin-ga-secret-google-not-real", (string?)ids["GASecretKey"]);
        Assert.False(ids.ContainsKey("FacebookAppId"));
        // The form brought no id fields for the second platform, so its stored ids stay.
        Assert.Equal("standin-is-apple-37", (string?)document["AdConfigs"]![1]!["AdIds"]!["ISKey"]);
        Assert.Equal(2, (int)document["ProjectConfig"]!["CampaignTypeToRunInProject"]!);
        var placements = document["AdPlacements"]!.AsArray().Select(row => (string)row!["PlacementName"]! + ((bool)row["IsEnabled"]! ? "+" : "-"));
        // The second row is gone and the others move up in order. Rows without a ticked switch
        // turn off, and the new row goes to the end, switched off, although its name occurs
        // already.
        Assert.Equal(["MainMenu+", "PlayerSelection-", "LoadingScreen-", "PauseScreen-", "LevelComplete-", "LevelFailed-", "ModeSelection-", "PauseScreen-"], placements);
        Assert.Equal(stored["CampaignsData"]!.ToJsonString(), document["CampaignsData"]!.ToJsonString());
    }

    [Fact]
    public void The_diff_names_entries_by_platform_placement_and_campaign_masks_keys_and_shows_a_new_order()
    {
        var before = Sample();
        var after = Sample();
        after["AdConfigs"]![2]!["ConfigData"]!["AdTimer"] = 45;
        after["AdConfigs"]![0]!["AdIds"]!["GASecretKey"] = "standin-ga-secret-google-rotated";
        after["AdConfigs"]![0]!["AdIds"]!["ISKey"] = "fresh-is-key-for-google";
        after["AdPlacements"]![5]!["IsEnabled"] = false;
        var campaigns = after["CampaignsData"]!.AsArray();
        var moved = campaigns[2]!;
        // A JSON node can have one parent only, so it must leave the array before it goes back in;
        // inserting it while still attached would throw.
        campaigns.RemoveAt(2);
        campaigns.Insert(0, moved);

        var lines = DocumentDiff.Between(before, after);
        // Sorting by path, with the order line put first, keeps the comparison independent of the
        // order in which the differences are found. The moved campaign yields one line and no
        // field changes, because entries are matched by name and not by index. A fully masked key
        // looks the same on both sides, hence the added word changed.
        Assert.Equal(
        [
            new DiffLine("CampaignsData order", "Garden Crew, Roof Patch, Pipe Works", "Pipe Works, Garden Crew, Roof Patch"),
            new DiffLine("AdConfigs[Amazon].ConfigData.AdTimer", "30.0", "45"),
            new DiffLine("AdConfigs[Google].AdIds.GASecretKey", "••••••••", "•••••••• (changed)"),
            new DiffLine("AdConfigs[Google].AdIds.ISKey", "stan••••••••", "fres••••••••"),
            new DiffLine("AdPlacements[LevelComplete].IsEnabled", "true", "false"),
        ], lines.OrderBy(line => line.Path == "CampaignsData order" ? "" : line.Path, StringComparer.Ordinal));
        // The summary gives the full count but names three paths at most here, with dots for the
        // remaining two.
        Assert.Equal("5 changes: CampaignsData order, AdConfigs[Amazon].ConfigData.AdTimer, AdConfigs[Google].AdIds.GASecretKey, ...", DocumentDiff.Summary(lines));
        Assert.Empty(DocumentDiff.Between(before, Sample()));
    }

    [Fact]
    public void The_first_version_s_diff_lists_only_what_it_brought_with_its_keys_masked()
    {
        // With no earlier document, each value appears as an addition: nothing before, something
        // after, and a path that is never empty.
        var lines = DocumentDiff.Between(null, Sample());
        Assert.NotEmpty(lines);
        Assert.All(lines, line =>
        {
            Assert.NotEqual("", line.Path);
            Assert.Null(line.Before);
            Assert.NotNull(line.After);
        });
        Assert.Contains(new DiffLine("AdConfigs[Google].AdIds.GASecretKey", null, "••••••••"), lines);
    }

    /// <summary>
    /// A GASecretKey is hidden entirely. An ISKey shows its first four characters when long enough,
    /// but the nine-character one is hidden whole, since four would give away too much of it. An
    /// empty value is reported as not set.
    /// </summary>
    [Theory]
    [InlineData("GASecretKey", "standin-ga-secret-google-not-real", "••••••••")]
    [InlineData("ISKey", "standin-is-google-37", "stan••••••••")]
    [InlineData("ISKey", "short-key", "••••••••")]
    [InlineData("ISKey", "", "(not set)")]
    public void Keys_are_never_shown_whole(string key, string value, string shown) => Assert.Equal(shown, SecretMask.Mask(key, value));

    /// <summary>
    /// Repeated keys are gathered into one entry with several values, as in a posted form; without
    /// the grouping, ToDictionary would throw on the second one.
    /// </summary>
    private static FormCollection Form(params (string Key, string Value)[] fields) =>
        new(fields.GroupBy(field => field.Key).ToDictionary(group => group.Key, group => new StringValues(group.Select(field => field.Value).ToArray())));
}
