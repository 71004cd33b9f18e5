/*
 * Checks how the game's settings are copied into two static holders, SharedUtils for the shared
 * core and MondrelSettings for advertising mediation. The constructor fills the settings with
 * recognisable values, each test changes a few and runs one of the override methods, and the
 * results are read back from the holders. Because these are static, the constructor installs a
 * fresh MondrelSettings before each test.
 */
using TindralGames.Mondrel;

namespace Tessel.Tests;

public sealed class OverrideTests : IDisposable
{
    /// <summary>
    /// Field initialisers run before the constructor body, so the world already exists when
    /// TesselSettings.Instance is read there.
    /// </summary>
    private readonly TestGame world = new(seed: 1, resources: TestResources.Own());
    private readonly TesselSettings settings;

    public OverrideTests()
    {
        MondrelSettings.Instance = new MondrelSettings();
        settings = TesselSettings.Instance;
        settings.ProjectID = 37;
        settings.UserSignature = "sig";
        settings.ProjectOrientation = Orientation.Portrait;
        // The two stores get different brands and categories, so a test can see from the copied
        // brand which record was used.
        settings.ProjectData_Google = new ProjectInfo("Fix-It", Brands.Marrowind, ProjectCategory.Casual, "com.marrowind.fixit");
        settings.ProjectData_UDP = new ProjectInfo("Fix-It", Brands.Brackenlow, ProjectCategory.Racing, "com.brackenlow.fixit");
    }

    public void Dispose() => world.Dispose();

    [Fact]
    public void SharedDataCopiesIdentityIntoTheSharedCoreAndTheMediationSettings()
    {
        settings.EnableLogs = false;
        settings.EnableTestAds = false;

        // Platform is left as loaded, and the expectations below rely on it being Google.
        TesselSettings.OverrideSharedData();

        Assert.Equal((37, "sig", false, false), (SharedUtils.ProjectID, SharedUtils.Signature, SharedUtils.EnableLogs, SharedUtils.TestAds));
        Assert.Equal((Brands.Marrowind, ProjectCategory.Casual, Orientation.Portrait, Platforms.Google),
            (SharedUtils.Brand, SharedUtils.Category, SharedUtils.GameOrientation, SharedUtils.Platform));
        Assert.Equal((Platforms.Google, false, Brands.Marrowind), (MondrelSettings.GetPlatform(), MondrelSettings.GetLogs(), MondrelSettings.GetBrand()));
    }

    [Fact]
    public void UdpBuildIsGoogleToTheSharedCoreButUdpToTheMediationSettings()
    {
        settings.Platform = Platforms.UDP;

        TesselSettings.OverrideSharedData();

        // The two holders disagree on purpose: the shared core is told Google, while mediation
        // keeps UDP. The brand still comes from the UDP record in both, so it must not be looked
        // up through the platform the shared core was given.
        Assert.Equal(Platforms.Google, SharedUtils.Platform);
        Assert.Equal(Platforms.UDP, MondrelSettings.GetPlatform());
        Assert.Equal(Brands.Brackenlow, SharedUtils.Brand);
        Assert.Equal(Brands.Brackenlow, MondrelSettings.GetBrand());
        Assert.Equal("UPD RateUs", TesselSettings.GetRateUsURL());
        Assert.Null(TesselSettings.GetMoreGamesURL());
    }

    [Fact]
    public void ProjectSettingsOverrideKeepsTheArgumentOrderAndRefreshesTheSharedCore()
    {
        // The four flags have the same type, so the compiler would accept them in any order.
        // Alternating values make a swap of two neighbours fail.
        TesselSettings.OverrideProjectSettings(true, false, true, false);

        Assert.Equal((true, false, true, false), (settings.EnableTestAds, settings.EnableAdvertisements, settings.EnableCrossPromo, settings.EnableLogs));
        Assert.True(SharedUtils.TestAds);
        Assert.False(SharedUtils.EnableLogs);
        Assert.False(MondrelSettings.GetLogs());
        // The project id is not among the arguments. Finding 37 here shows that the call also
        // copied the shared data again.
        Assert.Equal(37, SharedUtils.ProjectID);
    }
}
