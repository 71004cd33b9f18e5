/*
 * Checks which settings stop a build and with which message. Check turns its arguments into a
 * settings asset in JSON, starts a game on it and returns the verdict of BuildPrechecks, so each
 * case goes through loading as well as validation. The platform is fixed to Amazon, which is why
 * the expected texts name it.
 */
using System.Text.Json;

namespace Tessel.Tests;

public sealed class BuildPrecheckTests
{
    private const string NoId = "There is no Id associated with this project. You must create this project first from Tessel Settings.";
    private const string NoName = "Project name is empty. You must enter project name for Amazon in Tessel Settings.";
    private const string NoVersion = "Project version is empty. You must enter project version for Amazon in Tessel Settings.";
    private const string NoBuild = "Project build code is 0. You must enter a valid build code for Amazon in Tessel Settings.";
    private const string NoAppleId = "Project apple id is empty. You must enter a valid apple id in Tessel Settings.";
    private const string NoPlacements = "There are no Ad Placements defined. Please create ad placements first in Tessel Settings.";

    /// <summary>
    /// The defaults describe a project that passes in both stages, so a case passes only the values
    /// it wants to break. An id of -1 stands for a project without one, and placements is the
    /// number of identical table rows, 0 giving an empty table.
    /// </summary>
    private static (bool, string) Check(string stage, int id = 37, string name = "Fix-It", string version = "1.0", int build = 3, string appleId = "640", int placements = 1)
    {
        var settings = new
        {
            ProjectID = id,
            Platform = "Amazon",
            ProjectStage = stage,
            AppleID = appleId,
            ProjectData_Amazon = new { ProjectName = name, Version = version, BuildCode = build },
            AdPlacement = Enumerable.Repeat(new { Use = true, PlacementName = "MainMenu" }, placements),
        };
        using var world = new TestGame(seed: 1, resources: EveryGame.WithSettings(JsonSerializer.Serialize(settings)));
        return TesselSettings.BuildPrechecks();
    }

    [Fact]
    public void TestingStageSkipsIdAppleIdAndPlacementsButProductionDoesNot()
    {
        // Three things are missing at once: the testing stage passes all the same, while
        // production reports only the id, the first it looks at.
        Assert.Equal((true, ""), Check("TESTING", id: -1, appleId: "", placements: 0));
        Assert.Equal((false, NoId), Check("PRODUCTION", id: -1, appleId: "", placements: 0));
    }

    [Fact]
    public void ProductionPassesWhenEverythingIsThere() => Assert.Equal((true, ""), Check("PRODUCTION"));

    /// <summary>
    /// Only one message comes back. The fourth row lacks name, version and build code and reports
    /// the name; the fifth has a name and reports the version.
    /// </summary>
    [Theory]
    [InlineData("TESTING", "", "1.0", 3, NoName)]
    [InlineData("TESTING", "Fix-It", "", 3, NoVersion)]
    [InlineData("TESTING", "Fix-It", "1.0", 0, NoBuild)]
    [InlineData("PRODUCTION", "", "", 0, NoName)]
    [InlineData("PRODUCTION", "Fix-It", "", 0, NoVersion)]
    public void BothStagesCheckThePlatformRecordFirstFailureFirst(string stage, string name, string version, int build, string message) =>
        Assert.Equal((false, message), Check(stage, name: name, version: version, build: build));

    /// <summary>
    /// The platform record is complete in these rows, so the checks get past it to the ones only
    /// production makes.
    /// </summary>
    [Theory]
    [InlineData("", 1, NoAppleId)]
    [InlineData("640", 0, NoPlacements)]
    public void ProductionAlsoNeedsAnAppleIdAndPlacements(string appleId, int placements, string message) =>
        Assert.Equal((false, message), Check("PRODUCTION", appleId: appleId, placements: placements));
}
