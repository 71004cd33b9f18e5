/*
 * Pins how ConfigJson turns a configuration document into records, and how PlacementNameParser
 * turns text into a placement. Reading is lenient about key case, nulls, absent lists and unknown
 * keys, but one value of the wrong type makes the whole document unreadable. ReadProject then
 * gives null, while TryReadProject also gives a reason, which may name the place but not the
 * value.
 */
namespace Shared.Tests;

public sealed class ConfigJsonTests
{
    private const string Document = """
        {
          "ProjectConfig": { "IsTestAdsEnabled": true, "IsShowAdsEnabled": true, "IsShowCrossPromoEnabled": false, "IsLogsEnabled": true, "CampaignTypeToRunInProject": 2 },
          "AdPlacements": [ { "IsEnabled": false, "PlacementName": "LevelFailed" } ],
          "AdConfigs": [ { "Platform": "Google", "ConfigData": { "AdTimer": 12.5, "BannerSize": 3, "BannerPosition": 1, "MRECPosition": 6 }, "AdIds": { "ISKey": "k", "GASecretKey": "s" } } ],
          "CampaignsData": [ { "ProjectId": 9, "ProjectName": "Other", "DownloadURL": "https://d", "VideoURL": "https://v/clip.mp4" } ]
        }
        """;

    [Fact]
    public void DocumentIsReadIntoTheRecords()
    {
        var project = ConfigJson.ReadProject(Document)!;

        Assert.True(project.ProjectConfig!.IsTestAdsEnabled);
        Assert.False(project.ProjectConfig.IsShowCrossPromoEnabled);
        Assert.Equal(2, project.ProjectConfig.CampaignTypeToRunInProject);
        Assert.Equal("LevelFailed", project.AdPlacements![0].PlacementName);
        var config = project.AdConfigs![0];
        Assert.Equal((12.5f, 3, 1, 6), (config.ConfigData!.AdTimer, config.ConfigData.BannerSize, config.ConfigData.BannerPosition, config.ConfigData.MRECPosition));
        Assert.Equal(("k", "s"), (config.AdIds!.ISKey, config.AdIds.GASecretKey));
        Assert.Equal("https://v/clip.mp4", project.CampaignsData![0].VideoURL);
    }

    /// <summary>
    /// Lower-casing changes the text values along with the keys, so only flags and numbers, which
    /// it leaves alone, are compared.
    /// </summary>
    [Fact]
    public void LowerCaseKeysReadLikeTheWrittenOnes()
    {
        var lower = ConfigJson.ReadProject(Document.ToLowerInvariant())!;

        Assert.True(lower.ProjectConfig!.IsTestAdsEnabled);
        Assert.Equal(12.5f, lower.AdConfigs![0].ConfigData!.AdTimer);
        Assert.Equal(9, lower.CampaignsData![0].ProjectId);
    }

    /// <summary>
    /// Absent lists come back as null and an empty one as an empty list, so callers must handle
    /// both.
    /// </summary>
    [Fact]
    public void AbsentListsStayAbsentAndEmptyListsStayEmpty()
    {
        var project = ConfigJson.ReadProject("""{ "ProjectConfig": {}, "AdConfigs": [] }""")!;

        Assert.Null(project.CampaignsData);
        Assert.Null(project.AdPlacements);
        Assert.NotNull(project.AdConfigs);
        Assert.Empty(project.AdConfigs);
    }

    /// <summary>
    /// A null flag reads as false and a null number as 0 instead of failing the document, and an
    /// unknown key is skipped together with its nested content.
    /// </summary>
    [Fact]
    public void NullAndUnknownKeysLeaveTheDefaults()
    {
        var project = ConfigJson.ReadProject("""
            { "ProjectConfig": { "IsShowAdsEnabled": null, "IsLogsEnabled": true, "Extra": [1, {"a": 2}] },
              "AdConfigs": [ { "Platform": null, "ConfigData": { "AdTimer": null, "BannerSize": null } } ], "CampaignsData": null }
            """)!;

        Assert.False(project.ProjectConfig!.IsShowAdsEnabled);
        Assert.True(project.ProjectConfig.IsLogsEnabled);
        Assert.Null(project.AdConfigs![0].Platform);
        Assert.Equal(0f, project.AdConfigs[0].ConfigData!.AdTimer);
        Assert.Null(project.CampaignsData);
    }

    /// <summary>
    /// Nothing is converted to make a value fit: 1.5 is no whole number, 3000000000 exceeds the int
    /// limit of 2147483647, and a quoted "5" is no number. A single object does not pass for a
    /// list, and a trailing comma is refused. The JSON word null, empty text and a null string all
    /// give null too.
    /// </summary>
    [Theory]
    [InlineData("""{ "ProjectConfig": { "IsShowAdsEnabled": "yes" } }""")]
    [InlineData("""{ "ProjectConfig": { "CampaignTypeToRunInProject": 1.5 } }""")]
    [InlineData("""{ "ProjectConfig": { "CampaignTypeToRunInProject": 3000000000 } }""")]
    [InlineData("""{ "AdConfigs": [ { "ConfigData": { "AdTimer": "5" } } ] }""")]
    [InlineData("""{ "AdPlacements": { "IsEnabled": true } }""")]
    [InlineData("""{ "CampaignsData": [ { "ProjectId": 9 }, ] }""")]
    [InlineData("<html>Bad gateway</html>")]
    [InlineData("")]
    [InlineData("null")]
    [InlineData(null)]
    public void WrongTypesAndNonJsonMakeTheWholeDocumentUnreadable(string? text) =>
        Assert.Null(ConfigJson.ReadProject(text));

    /// <summary>
    /// The secret is placed where an error message could easily repeat it: as a value of the wrong
    /// type, inside an unexpected array, in an unclosed string, as a bare word, and after an
    /// earlier syntax error.
    /// </summary>
    [Theory]
    [InlineData("""{ "ProjectConfig": { "IsShowAdsEnabled": "SECRET-1" } }""")]
    [InlineData("""{ "AdConfigs": [ { "AdIds": { "GASecretKey": ["SECRET-1"] } } ] }""")]
    [InlineData("""{ "AdConfigs": [ { "AdIds": { "GASecretKey": "SECRET-1 } } ] }""")]
    [InlineData("""{ "AdConfigs": [ { "AdIds": { "ISKey": SECRET-1 } } ] }""")]
    [InlineData("""{ "ProjectConfig": { "IsTestAdsEnabled": truE }, "AdConfigs": [ { "AdIds": { "ISKey": "SECRET-1" } } ] }""")]
    public void TheReasonADocumentIsUnreadableNamesThePlaceButNeverTheValue(string text)
    {
        Assert.False(ConfigJson.TryReadProject(text, out _, out var reason));

        Assert.StartsWith("the answer is not a readable Project record (", reason);
        Assert.DoesNotContain("SECRET", reason, StringComparison.Ordinal);
    }

    /// <summary>
    /// Names must match exactly, including case. Digits work when they are the number of a defined
    /// placement, so "6" gives LevelFailed while "42" falls back to MainMenu. The leading space and
    /// the comma-separated pair are forms that Enum.Parse would accept by itself, so the parser has
    /// to rule them out.
    /// </summary>
    [Theory]
    [InlineData("PauseScreen", PlacementNames.PauseScreen)]
    [InlineData("LevelComplete", PlacementNames.LevelComplete)]
    [InlineData("pausescreen", PlacementNames.MainMenu)]
    [InlineData("Shop", PlacementNames.MainMenu)]
    [InlineData("6", PlacementNames.LevelFailed)]
    [InlineData("42", PlacementNames.MainMenu)]
    [InlineData("-1", PlacementNames.MainMenu)]
    [InlineData(" PauseScreen", PlacementNames.MainMenu)]
    [InlineData("PauseScreen, LevelFailed", PlacementNames.MainMenu)]
    [InlineData("", PlacementNames.MainMenu)]
    [InlineData(null, PlacementNames.MainMenu)]
    public void PlacementNamesParseExactlyOrFallBackToMainMenu(string? text, PlacementNames expected) =>
        Assert.Equal(expected, PlacementNameParser.Parse(text));
}
