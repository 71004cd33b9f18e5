/*
 * Checks what TesselSettings answers without a settings resource, with an unreadable one, with a
 * given one and after changes made in code, and what it passes on to SharedUtils and
 * MondrelSettings. Cases start in a world on TestResources.Own(), which Ship can replace with one
 * whose settings come from JSON. Settings and shared configuration belong to the current world, so
 * the replacement has to come before any change a case makes to them. Values are passed on by the
 * Override calls, not by reading.
 */
using System.Text.Json;
using Engine.Rendering;
using TindralGames.Mondrel;

namespace Tessel.Tests;

public sealed class TesselSettingsTests : IDisposable
{
    /// <summary>
    /// Not readonly, because some cases replace the world; Dispose then releases the one in place
    /// at the end.
    /// </summary>
    private TestGame world = new(seed: 1, resources: TestResources.Own());

    public void Dispose() => world.Dispose();

    /// <summary>
    /// Disposes the old world before making the new one. Property names of the given object become
    /// the JSON names, so they must be spelled as the settings expect.
    /// </summary>
    private void Ship(object settings)
    {
        world.Dispose();
        world = new TestGame(seed: 1, resources: EveryGame.WithSettings(JsonSerializer.Serialize(settings)));
    }

    /// <summary>
    /// The bundle identifier carries the brand in lower case: Brands.Duskfern gives
    /// "com.duskfern.fixit".
    /// </summary>
    private static ProjectInfo Record(Brands brand, string name = "Fix-It", string? version = "1.4", int build = 12) =>
        new(name, brand, ProjectCategory.Puzzle, "com." + brand.ToString().ToLowerInvariant() + ".fixit") { Version = version, BuildCode = build };

    [Fact]
    public void WithoutASettingsResourceTheDefaultsAnswerSilently()
    {
        Assert.Equal(0.01f, TesselSettings.GetPauseTimeScale());
        Assert.Equal(1.5f, TesselSettings.GetFadeSpeed());
        Assert.Equal(1f, TesselSettings.GetDefaultTimeScale());
        Assert.Equal(10, TesselSettings.GetPlayableLevels());
        Assert.Equal(3, TesselSettings.GetTotalPlayers());
        Assert.True(TesselSettings.GetLockLevels());
        Assert.True(TesselSettings.GetLockPlayers());
        Assert.True(TesselSettings.EnableFadeTransition());
        Assert.False(TesselSettings.IsAdvertisementsEnabled());
        Assert.False(TesselSettings.IsCrossPromoEnabled());
        Assert.Equal(0, TesselSettings.GetProjectID());
        Assert.Equal(Stage.TESTING, TesselSettings.GetProjectStage());
        Assert.Equal("Not Fetched", TesselSettings.GetRateUsURL());
        Assert.Equal("Not Fetched", TesselSettings.GetMoreGamesURL());
        Assert.All(Enum.GetValues<PlacementNames>(), name => Assert.Null(TesselSettings.GetPlacementByName(name)));
        // A missing resource is an ordinary state, so falling back to the defaults must not be
        // logged.
        Assert.Empty(world.Log.Entries);
    }

    [Fact]
    public void ASettingsFileThatCannotBeReadLeavesTheDefaults()
    {
        world.Dispose();
        // Well-formed JSON with text where a number belongs, so it is the conversion that fails.
        // PlayableLevels is checked too, to show that the other settings still answer.
        world = new TestGame(seed: 1, resources: EveryGame.WithSettings("""{ "ProjectID": "thirty-seven" }"""));

        Assert.Equal(0, TesselSettings.GetProjectID());
        Assert.Equal(10, TesselSettings.GetPlayableLevels());
    }

    [Theory]
    [InlineData(Platforms.Google, Brands.Hollowpine)]
    [InlineData(Platforms.Apple, Brands.Marrowind)]
    [InlineData(Platforms.Amazon, Brands.Ferrowick)]
    [InlineData(Platforms.UDP, Brands.Vinterhal)]
    [InlineData((Platforms)7, (Brands)3)]
    public void EachPlatformReadsTheBrandOfItsOwnIdentityRecord(Platforms platform, Brands brand)
    {
        var settings = TesselSettings.Instance;
        // Each record gets a different brand, so reading the wrong platform's record shows up.
        settings.ProjectData_Google = Record(Brands.Hollowpine);
        settings.ProjectData_Apple = Record(Brands.Marrowind);
        settings.ProjectData_Amazon = Record(Brands.Ferrowick);
        settings.ProjectData_UDP = Record(Brands.Vinterhal);
        settings.Platform = platform;

        Assert.Equal(brand, TesselSettings.GetBrand());
        Assert.Equal(brand, TesselSettings.GetBrandExplicit(platform));
    }

    [Fact]
    public void PlatformOutsideTheFourGetsANewEmptyRecord()
    {
        var info = TesselSettings.GetProjectInfoExplicit((Platforms)9);

        Assert.Null(info.ProjectName);
        // Each call makes a new record, so changes to a returned one are not kept for such a
        // platform.
        Assert.NotSame(info, TesselSettings.GetProjectInfoExplicit((Platforms)9));
    }

    [Fact]
    public void MissingRecordOfTheBuildsPlatformReadsAsEmptyInsteadOfFailing()
    {
        // No identity record has been set in this world, so both this call and the reads below
        // have to cope with its absence.
        TesselSettings.OverrideSharedData();

        Assert.Equal(Brands.Duskfern, TesselSettings.GetBrand());
        Assert.Equal(
            (false, "Project name is empty. You must enter project name for Google in Tessel Settings."),
            TesselSettings.BuildPrechecks());
    }

    [Fact]
    public void VersionAndBundleJoinVersionAndBuildCode()
    {
        TesselSettings.Instance.ProjectData_Apple = Record(Brands.Duskfern, version: "1.4", build: 12);

        Assert.Equal("1.4_12", TesselSettings.GetProjectVersionAndBundle(Platforms.Apple));
    }

    [Theory]
    [InlineData(Platforms.Google, "rate-google", "more-google")]
    [InlineData(Platforms.Apple, "rate-apple", "more-apple")]
    [InlineData(Platforms.Amazon, "rate-amazon", "more-amazon")]
    [InlineData(Platforms.UDP, "UPD RateUs", null)]
    [InlineData((Platforms)5, null, null)]
    public void StoreLinksFollowThePlatform(Platforms platform, string? rateUs, string? moreGames)
    {
        var s = TesselSettings.Instance;
        (s.RateUs_Google, s.RateUs_Apple, s.RateUs_Amazon) = ("rate-google", "rate-apple", "rate-amazon");
        (s.MoreGames_Google, s.MoreGames_Apple, s.MoreGames_Amazon) = ("more-google", "more-apple", "more-amazon");
        s.Platform = platform;

        Assert.Equal(rateUs, TesselSettings.GetRateUsURL());
        Assert.Equal(moreGames, TesselSettings.GetMoreGamesURL());
    }

    [Fact]
    public void BrandLogoIsTheLowerCaseBrandsTexture()
    {
        var logo = new Texture("duskfern", 2, 2);
        // The key ends in the lower-case brand name. Nothing is registered for Tallowmere, so the
        // second lookup gives null.
        world.Host.World.Resources.Register("TindralGames/BrandLogo/duskfern", () => logo);
        TesselSettings.Instance.ProjectData_Google = Record(Brands.Duskfern);

        Assert.Same(logo, TesselSettings.GetBrandLogo());

        TesselSettings.Instance.ProjectData_Google = Record(Brands.Tallowmere);
        Assert.Null(TesselSettings.GetBrandLogo());
    }

    [Fact]
    public void FirstPlacementOfADuplicatedNameWins()
    {
        // Use is false here and true on the later duplicate, so getting this one back shows that
        // position decides and not the switch.
        var first = new AdPlacements(false, PlacementNames.LevelComplete);
        TesselSettings.OverridePlacements([new AdPlacements(true, PlacementNames.MainMenu), first, new AdPlacements(true, PlacementNames.LevelComplete)]);

        Assert.Same(first, TesselSettings.GetPlacementByName(PlacementNames.LevelComplete));
        Assert.Null(TesselSettings.GetPlacementByName(PlacementNames.PauseScreen));
    }

    [Fact]
    public void OverriddenPlacementsAreTheSameListObject()
    {
        List<AdPlacements> placements = [new(true, PlacementNames.LevelFailed)];

        TesselSettings.OverridePlacements(placements);

        // The list is kept and not copied, so a caller that changes it afterwards changes the
        // settings as well.
        Assert.Same(placements, TesselSettings.Instance.AdPlacement);
    }

    [Fact]
    public void ResetAdvertisementsDataForgetsIconAndVideo()
    {
        // Both are filled first, since null would otherwise prove nothing about the reset.
        TesselSettings.Instance.Icon = new Texture("icon", 1, 1);
        TesselSettings.Instance.SpotlightVideo = new object();

        TesselSettings.ResetAdvertisementsData();

        Assert.Null(TesselSettings.Instance.Icon);
        Assert.Null(TesselSettings.Instance.SpotlightVideo);
    }

    [Fact]
    public void TotalPlayersCanBeSetByThePlayerSelection()
    {
        // Differs from the default of 3.
        TesselSettings.SetTotalPlayers(6);

        Assert.Equal(6, TesselSettings.GetTotalPlayers());
    }

    [Fact]
    public void PrivateStageIsReadFromTheSettingsFile()
    {
        // The stage is given by name. The default is TESTING, so PRODUCTION can only come from the
        // file.
        Ship(new { ProjectStage = "PRODUCTION", BuildType = "APK" });

        Assert.Equal(Stage.PRODUCTION, TesselSettings.GetProjectStage());
    }

    [Fact]
    public void MondrelReadsTheAdvertisementsSwitchTheSettingsHandDown()
    {
        Ship(new { EnableAdvertisements = false, ProjectID = 12 });
        TesselSettings.OverrideSharedData();
        // Without a hand-down Mondrel reports advertisements as enabled, so false here shows that
        // the settings' value arrived.
        Assert.False(MondrelSettings.IsAdvertisementsEnabled());

        TesselSettings.OverrideProjectSettings(false, true, false, false);

        Assert.True(MondrelSettings.IsAdvertisementsEnabled());
        Assert.Equal(12, SharedUtils.ProjectID);
    }

    [Fact]
    public void ReadingTheSettingsHandsNothingDown()
    {
        Ship(new { EnableAdvertisements = false, ProjectID = 12, EnableLogs = false });
        // A marker in the shared configuration: had reading the settings passed them on, it would
        // be 12 afterwards.
        SharedUtils.ProjectID = 37;

        Assert.Equal(12, TesselSettings.GetProjectID());
        Assert.False(TesselSettings.IsAdvertisementsEnabled());

        Assert.Equal(ProjectConfiguration.Default with { ProjectID = 37 }, SharedUtils.Configuration);
        Assert.True(MondrelSettings.IsAdvertisementsEnabled());
    }

    [Fact]
    public void EachWorldReadsItsOwnSettingsAndKeepsItsOwnConfiguration()
    {
        Ship(new { ProjectID = 12 });
        var first = world.Host.World;
        TesselSettings.OverrideSharedData();

        // Creating this world makes it the current one, so the static members below answer for it.
        // Its shared ProjectID is still -1 because nothing was handed down here, while the first
        // world, reached through its sessions, keeps 12 in both places.
        using var second = new TestGame(seed: 1, resources: EveryGame.WithSettings(JsonSerializer.Serialize(new { ProjectID = 13 })));

        Assert.Equal(13, TesselSettings.GetProjectID());
        Assert.Equal(-1, SharedUtils.ProjectID);
        Assert.Equal(12, SharedSession.Of(first).Configuration.ProjectID);
        Assert.Equal(12, TindralGames.Tessel.TesselSession.Of(first).Settings.ProjectID);
    }
}
