/*
 * Pins the settings the game ships with, read through TesselSettings from a world built on
 * TestResources.Shipped. xUnit makes a new instance of the class for each case, so each case gets
 * its own TestGame and disposes it afterwards. A deliberate change to those settings has to be
 * matched by the expected values here.
 */
namespace Tessel.Tests;

public sealed class ShippedSettingsTests : IDisposable
{
    private readonly TestGame world = new(seed: 1, resources: TestResources.Shipped);

    public void Dispose() => world.Dispose();

    [Fact]
    public void GameShipsItsProjectSettings()
    {
        Assert.Equal(37, TesselSettings.GetProjectID());
        Assert.Equal(Platforms.Google, TesselSettings.GetPlatform());
        Assert.Equal(Orientation.Landscape, TesselSettings.Instance.ProjectOrientation);
        Assert.True(TesselSettings.Instance.EnableLogs);
        Assert.True(TesselSettings.IsAdvertisementsEnabled());
        Assert.True(TesselSettings.IsCrossPromoEnabled());
        Assert.Equal(Stage.TESTING, TesselSettings.GetProjectStage());
        Assert.Equal(10, TesselSettings.GetPlayableLevels());
        Assert.True(TesselSettings.GetLockLevels());
        Assert.True(TesselSettings.GetLockPlayers());
        Assert.Equal((true, ""), TesselSettings.BuildPrechecks());
        // Reading the settings and running the prechecks must not log anything either.
        Assert.Empty(world.Log.Entries);
    }

    [Fact]
    public void EveryPlacementIsListedOnceAndInUse()
    {
        var placements = TesselSettings.Instance.AdPlacement;

        // Both sides are sorted, so the listed order is free, while a missing, extra or repeated
        // name makes the sequences differ.
        Assert.Equal(Enum.GetValues<PlacementNames>().Order(), placements.Select(p => p.PlacementName).Order());
        Assert.All(placements, p => Assert.True(p.Use));
    }

    [Theory]
    [InlineData(Platforms.Google)]
    [InlineData(Platforms.Apple)]
    [InlineData(Platforms.Amazon)]
    [InlineData(Platforms.UDP)]
    public void EveryPlatformHasAnIdentityWhoseBundleIdNamesItsBrand(Platforms platform)
    {
        // The platform is passed in, so the result does not depend on the one the settings select.
        var info = TesselSettings.GetProjectInfoExplicit(platform);

        Assert.False(string.IsNullOrEmpty(info.ProjectName));
        Assert.Equal((true, ""), SharedUtils.IsBundleIdValid(info.BundleIdentifier, info.Brand));
    }
}
