/*
 * Checks the editing operations on TesselSettings: copying the Google project record to the
 * build's platform, and resetting the records. xUnit makes a new instance of the class for each
 * case, so each starts with its own world and settings, and Dispose ends that world.
 */
namespace Tessel.Tests;

public sealed class AuthoringTests : IDisposable
{
    private readonly TestGame world = new(seed: 1, resources: TestResources.Own());
    /// <summary>
    /// Field initialisers run in textual order, so the world exists before the settings instance is
    /// read.
    /// </summary>
    private readonly TesselSettings settings = TesselSettings.Instance;

    public void Dispose() => world.Dispose();

    [Theory]
    [InlineData(Platforms.Apple)]
    [InlineData(Platforms.Amazon)]
    [InlineData(Platforms.UDP)]
    public void GoogleRecordIsCopiedToTheBuildsPlatformWithoutVersion(Platforms platform)
    {
        settings.ProjectData_Google = new ProjectInfo("Fix-It", Brands.Quillstone, ProjectCategory.Board, "com.quillstone.fixit") { Version = "2.0", BuildCode = 8 };
        settings.Platform = platform;

        settings.CopyGoogleSettingstoOthers();

        var copy = TesselSettings.GetProjectInfoExplicit(platform);
        // The copy is a separate record: version 2.0 and build code 8 are left behind as null and
        // 0, while the other four values carry over.
        Assert.NotSame(settings.ProjectData_Google, copy);
        Assert.Equal(("Fix-It", Brands.Quillstone, ProjectCategory.Board, "com.quillstone.fixit", null, 0),
            (copy.ProjectName, copy.Brand, copy.Category, copy.BundleIdentifier, copy.Version, copy.BuildCode));
    }

    [Fact]
    public void CopyingOnGoogleOrWithoutAGoogleRecordChangesNothing()
    {
        // No Google record exists at this call; the second call has one but leaves Platform as it
        // was.
        settings.CopyGoogleSettingstoOthers();
        Assert.Null(settings.ProjectData_Apple);

        settings.ProjectData_Google = new ProjectInfo("Fix-It", Brands.Quillstone, ProjectCategory.Board, "b");
        settings.CopyGoogleSettingstoOthers();
        Assert.Null(settings.ProjectData_Apple);
    }

    [Fact]
    public void ResetAllSettingsGivesFourEmptyRecordsAndClearsTheAppleId()
    {
        settings.AppleID = "640";

        settings.ResetAllSettings();

        Assert.All(Enum.GetValues<Platforms>(), p =>
        {
            var info = TesselSettings.GetProjectInfoExplicit(p);
            Assert.Equal(("", Brands.Duskfern, ProjectCategory.Action, ""), (info.ProjectName, info.Brand, info.Category, info.BundleIdentifier));
        });
        Assert.Equal("", settings.AppleID);
    }
}
