/*
 * Pins what AdsManager answers and logs when the facade cannot serve an advert. Both cases build a
 * game from JSON settings, load them with OverrideSharedData and only then clear the log, so what
 * the assertions read comes from the calls under test. The first case has a Mondrel component that
 * is never initialised, the second has none at all.
 */
using Engine.Logging;
using TindralGames.Mondrel;
using TindralInteractive.Tessel.Controllers;

namespace Tessel.Tests;

public sealed class AdsManagerTests
{
    private const string Placements = """
        "AdPlacement": [ { "Use": true, "PlacementName": "LevelComplete" }, { "Use": false, "PlacementName": "PauseScreen" } ]
        """;

    /// <summary>
    /// The answer tells whether the table has the placement, not whether an advert was shown:
    /// MainMenu is missing and gives false, while PauseScreen, listed with Use false, gives true
    /// although it is refused.
    /// </summary>
    [Theory]
    [InlineData(true, PlacementNames.MainMenu, false, "Tessel: Placement not defined for MainMenu in TesselSettings !", LogLevel.Info)]
    [InlineData(false, PlacementNames.LevelComplete, true, "Tessel: Ads are turned off for this Project !", LogLevel.Info)]
    [InlineData(true, PlacementNames.PauseScreen, true, "Tessel: Ads are turned off for this Placement !", LogLevel.Info)]
    [InlineData(true, PlacementNames.LevelComplete, true, "Tessel: Instance Not Available !", LogLevel.Warning)]
    public void AnInterstitialRequestFollowsThePlacementTableAndIsRefusedWhileTheFacadeIsNotReady(bool adsOn, PlacementNames placement, bool answer, string line, LogLevel level)
    {
        using var world = new TestGame(seed: 1, resources: EveryGame.WithSettings($$"""{ "EnableLogs": true, "EnableAdvertisements": {{(adsOn ? "true" : "false")}}, {{Placements}} }"""));
        new SceneObject("Mondrel").AddComponent<Mondrel>();
        TesselSettings.OverrideSharedData();
        world.Log.Clear();

        Assert.Equal(answer, AdsManager.ShowAds(placement));

        Assert.Equal([line], world.Log.Entries.Where(e => e.Level == level).Select(e => e.Message));
    }

    [Fact]
    public void WithoutAFacadeEveryGatedCallIsRefusedAtInformationLevel()
    {
        using var world = new TestGame(seed: 1, resources: EveryGame.WithSettings("""{ "EnableLogs": true }"""));
        TesselSettings.OverrideSharedData();
        world.Log.Clear();

        AdsManager.ShowBanner(PlacementNames.MainMenu);
        AdsManager.LevelFailedEvent(7);

        Assert.Equal(["Mondrel: Instance Not Available !", "Mondrel: Instance Not Available !"], world.Log.Messages(LogLevel.Info));
        Assert.False(AdsManager.IsMondrelAvailable());
    }
}
