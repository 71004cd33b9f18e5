/*
 * Pins down how ad records sent by the server are laid over the values stored in MondrelSettings.
 * The constructor installs a settings object with known "asset-" values as the static Instance;
 * each test then passes records to SetMediationDataFromServer and compares the static getters or
 * the object's own fields. The cases cover which platform takes which record, what is trimmed, and
 * what survives when a record or a part of it is missing.
 */
using Platform.Analytics;
using static TindralGames.Mondrel.MondrelSettings;

namespace Mondrel.Tests;

public sealed class ServerOverlayTests : IDisposable
{
    private readonly TestGame world = new(seed: 1, resources: TestResources.Own());
    private readonly MondrelSettings settings = new()
    {
        MEDKEY_Google = "asset-google",
        MEDKEY_Amazon = "asset-amazon",
        MEDKEY_Apple = "asset-apple",
        AdmobIDs_Google = new AdMobIDs("asset-admob-google") { AdUnits = new AdMobAdUnits { AppOpenId = "g-open" } },
        AdmobIDs_Apple = new AdMobIDs("asset-admob-apple") { AdUnits = new AdMobAdUnits { AppOpenId = "a-open" } },
    };

    /// <summary>
    /// Field initialisers run before this body, so the game world already exists when the static
    /// Instance is replaced; the static getters then answer from this object.
    /// </summary>
    public ServerOverlayTests() => Instance = settings;

    public void Dispose() => world.Dispose();

    /// <summary>
    /// The app-open and MREC ids are built from the platform name, so "Google-open" in a result
    /// tells which record it came from.
    /// </summary>
    private static AdConfig Config(string platform, string? isKey = null, ConfigData? data = null, string? admobApp = null) => new()
    {
        Platform = platform,
        ConfigData = data,
        AdIds = new AdIds { ISKey = isKey, AdmobAppId = admobApp, AdmobAppOpenid = platform + "-open", AdmobMrecid = platform + "-mrec" },
    };

    private static ConfigData Layout(float timer, int size, int banner = 1, int mrec = 6) =>
        new() { AdTimer = timer, BannerSize = size, BannerPosition = banner, MRECPosition = mrec };

    /// <summary>
    /// An empty key clears the Google value but leaves the Amazon and Apple ones as they were. The
    /// match on the platform name is case-sensitive: "google" changes nothing, and neither does
    /// "UDP".
    /// </summary>
    [Theory]
    [InlineData("Google", "", "", "asset-amazon", "asset-apple")]
    [InlineData("Amazon", "", "asset-google", "asset-amazon", "asset-apple")]
    [InlineData("Apple", "", "asset-google", "asset-amazon", "asset-apple")]
    [InlineData("Google", " k1 ", "k1", "asset-amazon", "asset-apple")]
    [InlineData("Amazon", "k2\t", "asset-google", "k2", "asset-apple")]
    [InlineData("Apple", " k3", "asset-google", "asset-amazon", "k3")]
    [InlineData("google", "k4", "asset-google", "asset-amazon", "asset-apple")]
    [InlineData("UDP", "k5", "asset-google", "asset-amazon", "asset-apple")]
    public void EmptyKeyEmptiesOnlyGoogleAndKeysAreTrimmed(string platform, string key, string google, string amazon, string apple)
    {
        SetMediationDataFromServer([Config(platform, key)]);

        Assert.Equal((google, amazon, apple), (settings.MEDKEY_Google, settings.MEDKEY_Amazon, settings.MEDKEY_Apple));
    }

    [Fact]
    public void SecondAppleRecordWins()
    {
        SetMediationDataFromServer([Config("Apple", "first"), Config("Apple", "second")]);

        // The key and the kept record are checked separately, since both must come from the later
        // duplicate.
        Assert.Equal("second", settings.MEDKEY_Apple);
        Assert.Equal("second", settings.config_Apple.AdIds!.ISKey);
    }

    [Fact]
    public void AmazonBuildTakesAdMobIdsFromGoogleAndLayoutFromItsOwnRecord()
    {
        settings.Platform = Platforms.Amazon;

        // The two layouts differ in all four values (10, 1, 1, 6 against 20, 2, 2, 3), so a value
        // taken from the wrong record cannot go unnoticed.
        SetMediationDataFromServer([
            Config("Google", admobApp: " g-app ", data: Layout(10, 1)),
            Config("Amazon", admobApp: "amz-app", data: Layout(20, 2, banner: 2, mrec: 3)),
        ]);

        Assert.Equal("g-app", GetAdmobAppId());
        Assert.Equal("Google-open", GetAdmobAdUnits()!.AppOpenId);
        Assert.Equal((20f, BannerSizes.RECTANGLE, 2, 3), (GetAdTimer(), settings.BannerSize, GetBannerPosition(), GetMRECBannerPosition()));
        // The Amazon record's own app id is still stored, although GetAdmobAppId answers with
        // Google's on this build.
        Assert.Equal("amz-app", settings.AdmobIDs_Amazon!.AppID);
    }

    [Fact]
    public void UdpBuildGetsNoAdUnitsAndNoServerLayout()
    {
        settings.Platform = Platforms.UDP;

        SetMediationDataFromServer([Config("Google", data: Layout(10, 1)), Config("UDP", data: Layout(30, 3))]);

        Assert.Null(GetAdmobAdUnits());
        Assert.Null(GetAdmobAppId());
        // None of these four values is taken from a record: Google sent 10, 1, 1, 6 and UDP sent
        // 30, 3, 1, 6.
        Assert.Equal((5f, BannerSizes.SMART, 2, 4), (GetAdTimer(), settings.BannerSize, GetBannerPosition(), GetMRECBannerPosition()));
    }

    [Fact]
    public void UnitIdsAreUsedAsSentWhileTheAppIdIsTrimmed()
    {
        var ids = new AdIds { AdmobAppId = "  app  ", AdmobAppOpenid = " open ", AdmobMrecid = " mrec " };

        SetMediationDataFromServer([new AdConfig { Platform = "Google", AdIds = ids }]);

        // BannerId was not sent and stays null rather than becoming an empty string.
        Assert.Equal(("app", " open ", " mrec ", null), (GetAdmobAppId(), GetAdmobAdUnits()!.AppOpenId, GetAdmobAdUnits()!.MrecId, GetAdmobAdUnits()!.BannerId));
    }

    [Fact]
    public void RecordWithoutConfigDataOrIdsLeavesTheAssetsValues()
    {
        settings.TimerValue = 8;

        // The null element must be skipped without an exception, and the record without ids must
        // not count as one with an empty key, which would clear the Google value.
        SetMediationDataFromServer([new AdConfig { Platform = "Google" }, null]);

        Assert.Equal((8f, "asset-google", "asset-admob-google"), (GetAdTimer(), GetMediationKey_Google(), GetAdmobAppId()));
    }

    [Fact]
    public void IdsOfPlatformsMissingFromALaterOverlayAreKept()
    {
        SetMediationDataFromServer([Config("Apple", "apple-1")]);
        var appleIds = settings.Apple_IDs;

        SetMediationDataFromServer([Config("Google", "google-1")]);

        // The second overlay has no Apple record, so config_Apple ends up without ids, while
        // Apple_IDs must still be the very same object as before.
        Assert.Same(appleIds, settings.Apple_IDs);
        Assert.Null(settings.config_Apple.AdIds);
    }

    [Fact]
    public void AnalyticsKeysGoToTheirPlatformsEntryTrimmed()
    {
        SetMediationDataFromServer([
            new AdConfig { Platform = "Google", AdIds = new AdIds { GAGameKey = " gg ", GASecretKey = " gs " } },
            new AdConfig { Platform = "Amazon", AdIds = new AdIds { GASecretKey = "zs" } },
            new AdConfig { Platform = "Apple", AdIds = new AdIds { GAGameKey = "ag" } },
        ]);

        var analytics = AnalyticsSettings.Current;
        Assert.True(analytics.UseBuildNumberFromApp);
        // Two entries share the Android target, so only their order, Google, Apple, Amazon, tells
        // them apart. A key that was not sent reads as an empty string, not null.
        Assert.Equal(
            [(AnalyticsTarget.Android, "gg", "gs"), (AnalyticsTarget.iOS, "ag", ""), (AnalyticsTarget.Android, "", "zs")],
            analytics.Platforms.Select(p => (p.Target, p.GameKey, p.SecretKey)));
        Assert.Equal(("gg", "gs"), (settings.GameAnalyticsIDs_Google!.GameKey, settings.GameAnalyticsIDs_Google.SecretKey));
    }
}
