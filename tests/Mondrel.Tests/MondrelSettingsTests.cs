/*
 * Checks the static accessors of MondrelSettings with its asset missing, newly constructed and
 * shipped. xUnit builds a new instance of the class for each case, so each starts in its own world
 * and ends it in Dispose. Tests that need an asset call Loaded, which assigns the static Instance;
 * the missing-asset tests need Instance to be null when they begin. Values are mostly written on
 * the asset or through one static setter and read back through the getters, so both ends must
 * reach the same object.
 */
using Engine.Logging;
using Engine.Rendering;
using Platform.Mediation;

namespace Mondrel.Tests;

public sealed class MondrelSettingsTests : IDisposable
{
    /// <summary>
    /// The whole text is compared exactly: the rich-text prefix is followed by a message that names
    /// Mondrel again, so the name stands twice, and the space before the exclamation mark counts.
    /// </summary>
    private const string Missing = "<b><color=#65BF89FF>Mondrel:</color></b> Mondrel: MondrelSettings asset file does not exist. Please setup MondrelSettings properly !";

    /// <summary>
    /// Not readonly, because the shipped-asset test replaces this world with one on other
    /// resources.
    /// </summary>
    private TestGame world = new(seed: 1, resources: TestResources.Own());

    public void Dispose() => world.Dispose();

    /// <summary>
    /// The assignment yields the object just assigned, so a test can change fields on the very
    /// asset that the static getters read.
    /// </summary>
    private MondrelSettings Loaded() => MondrelSettings.Instance = new MondrelSettings();

    /// <summary>
    /// The second read proves two things: a null result is not remembered silently, as it logs
    /// again, and the first read left no substitute asset behind.
    /// </summary>
    [Fact]
    public void MissingAssetIsReportedOnEveryAccessAndNoneIsMade()
    {
        Assert.Null(MondrelSettings.Instance);
        Assert.Null(MondrelSettings.Instance);
        Assert.Equal([new LogEntry(LogLevel.Error, Missing), new LogEntry(LogLevel.Error, Missing)], world.Log.Entries);
    }

    [Fact]
    public void WithoutAnAssetGettersAnswerTheValuesOfANewAssetAndSettersDoNothing()
    {
        // With no asset there is nowhere to keep the value, so this call must pass without
        // throwing and the getter below must still answer false.
        MondrelSettings.SetTestMode(true);

        Assert.False(MondrelSettings.GetTestMode());
        Assert.Equal((5f, 0.5f, Platforms.Google, 2, 4), (MondrelSettings.GetAdTimer(), MondrelSettings.GetAdDelay(), MondrelSettings.GetPlatform(), MondrelSettings.GetBannerPosition(), MondrelSettings.GetMRECBannerPosition()));
        Assert.Null(MondrelSettings.GetMediationKey_Google());
        // Compared by reference: the fallback has to be the shared Smart instance, not an equal
        // copy.
        Assert.Same(MediationBannerSize.Smart, MondrelSettings.GetBannerSize());
    }

    [Fact]
    public void ShippedAssetIsLoadedFromResources()
    {
        // The world built by the field initializer is closed before its successor is created;
        // Dispose then closes the one the field holds.
        world.Dispose();
        world = new TestGame(seed: 1, resources: TestResources.Shipped);

        Assert.NotNull(MondrelSettings.Instance);
        Assert.Equal(Brands.Duskfern, MondrelSettings.GetBrand());
        Assert.True(SharedUtils.IsStringValid(MondrelSettings.GetMediationKey_Google()));
        Assert.True(SharedUtils.IsStringValid(MondrelSettings.GetMediationKey_Apple()));
        Assert.True(SharedUtils.IsStringValid(MondrelSettings.GetAdmobAdUnits()!.AppOpenId));
        Assert.Equal(BannerSizes.SMART, MondrelSettings.Instance!.BannerSize);
        // An empty log shows that no access above took the missing-asset path, which reports an
        // error each time.
        Assert.Empty(world.Log.Entries);
    }

    /// <summary>
    /// The two casts pass the raw numbers 0 and 7, which must end in SMART instead of throwing.
    /// </summary>
    [Theory]
    [InlineData(BannerSizes.LARGE, "LARGE")]
    [InlineData(BannerSizes.RECTANGLE, "RECTANGLE")]
    [InlineData(BannerSizes.BANNER, "BANNER")]
    [InlineData(BannerSizes.SMART, "SMART")]
    [InlineData((BannerSizes)0, "SMART")]
    [InlineData((BannerSizes)7, "SMART")]
    public void BannerSizeMapsToTheServicesSizeAndSmartIsAlwaysAdaptive(BannerSizes size, string description)
    {
        Loaded().BannerSize = size;

        Assert.Equal(description, MondrelSettings.GetBannerSize().Description);
        Assert.True(MediationBannerSize.Smart.IsAdaptive);
    }

    /// <summary>
    /// The match is case-sensitive: "Testing" counts as neither stage, and null here means the
    /// three switches keep their former values.
    /// </summary>
    [Theory]
    [InlineData("testing", true)]
    [InlineData("production", false)]
    [InlineData("Testing", null)]
    [InlineData("", null)]
    public void BuildStageTextSwitchesLogsValidationAndTestMode(string stage, bool? switches)
    {
        var settings = Loaded();
        // The start is deliberately mixed, true, false, true, so that untouched switches differ
        // from both all on and all off.
        settings.Logs = settings.Validation = settings.TestMode = true;
        settings.Validation = false;

        MondrelSettings.SetBuildTimeParameters("sig", Brands.Ferrowick, Platforms.Apple, stage);

        Assert.Equal(("sig", Brands.Ferrowick, Platforms.Apple), (MondrelSettings.GetSignature(), MondrelSettings.GetBrand(), MondrelSettings.GetPlatform()));
        // For "production" the pattern unwraps false and expects false three times; for null it
        // expects the mixed start.
        var expected = switches is { } on ? (on, on, on) : (true, false, true);
        Assert.Equal(expected, (MondrelSettings.GetLogs(), MondrelSettings.GetValidation(), MondrelSettings.GetTestMode()));
    }

    /// <summary>
    /// A new asset is for Google with a timer of 5, so 9 arrives for Google while the call for
    /// Apple leaves 5 in place.
    /// </summary>
    [Theory]
    [InlineData(Platforms.Google, 9f)]
    [InlineData(Platforms.Apple, 5f)]
    public void AdTimerIsSetOnlyForTheAssetsPlatform(Platforms platform, float timer)
    {
        Loaded();

        MondrelSettings.SetAdTimer(9, platform);

        Assert.Equal(timer, MondrelSettings.GetAdTimer());
    }

    [Fact]
    public void HighlightColoursShowWhetherThePathExists()
    {
        var green = new Color(0.288f, 0.8f, 0.16f);

        AssertClose(green, MondrelSettings.GetHighlightColorForDirectory(AppContext.BaseDirectory));
        AssertClose(green, MondrelSettings.GetHighlightColorForFile(typeof(MondrelSettings).Assembly.Location));
        // An existing folder passed to the file check must still come out white: the path has to
        // be a file.
        AssertClose(Color.White, MondrelSettings.GetHighlightColorForFile(AppContext.BaseDirectory));
        AssertClose(Color.White, MondrelSettings.GetHighlightColorForDirectory(Path.Combine(AppContext.BaseDirectory, "no-such-folder")));

        // Channel differences are summed and kept under 0.0001 to absorb float rounding; alpha
        // must be exactly 1.
        static void AssertClose(Color expected, Color actual) =>
            Assert.True(Math.Abs(expected.R - actual.R) + Math.Abs(expected.G - actual.G) + Math.Abs(expected.B - actual.B) < 1e-4 && actual.A == 1, $"{expected} != {actual}");
    }

    [Fact]
    public void WarningsAndErrorsCarryTheRichPrefixWhateverTheLogSwitches()
    {
        // Both switches are off, yet both messages must appear, in call order.
        SharedUtils.EnableLogs = false;
        Loaded().Logs = false;

        MondrelSettings.ShowWarning("careful");
        MondrelSettings.ShowError("broken");

        Assert.Equal(
            [new LogEntry(LogLevel.Warning, "<b><color=#65BF89FF>Mondrel:</color></b> careful"), new LogEntry(LogLevel.Error, "<b><color=#65BF89FF>Mondrel:</color></b> broken")],
            world.Log.Entries);
    }

    [Fact]
    public void WithoutTheFrameworkAdvertisementsAreOn() => Assert.True(MondrelSettings.IsAdvertisementsEnabled());

    [Fact]
    public void AdvertisementsSwitchIsWhatTheProjectAnswers()
    {
        AdvertisementsSwitch.HandDown(false);

        Assert.False(MondrelSettings.IsAdvertisementsEnabled());
    }

    [Fact]
    public void ResetMondrelRestoresTheSavedFieldsButKeepsTheServerOverlay()
    {
        var settings = Loaded();
        settings.MEDKEY_Google = "k";
        settings.TimerValue = 40;
        // Set by hand so that the reset has something to keep; the key and the timer go back to
        // null and 5.
        settings.Google_IDs = new AdIds();

        settings.ResetMondrel();

        Assert.Equal((null, 5f), (settings.MEDKEY_Google, settings.TimerValue));
        Assert.NotNull(settings.Google_IDs);
    }
}
