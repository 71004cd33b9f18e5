/*
 * Checks that no mediation or analytics secret shows up in a log line or a ToString result. Each
 * case overlays records for Google, Apple and Amazon, reads values back through the getters, then
 * searches the log and the text forms of the ids and analytics entries for the keys.
 */
using Platform.Analytics;

namespace Mondrel.Tests;

public sealed class SecretTests : IDisposable
{
    /// <summary>
    /// The keys stand here without the blanks that Config puts beside them, so a substring search
    /// finds the raw and the trimmed form alike.
    /// </summary>
    private static readonly string[] Secrets =
        ["SECRET-GA-GOOGLE", "SECRET-GA-APPLE", "SECRET-GA-AMAZON", "SECRET-IS-GOOGLE", "SECRET-IS-APPLE", "SECRET-IS-AMAZON"];

    private readonly TestGame world = new(seed: 1, resources: TestResources.Shipped);

    public void Dispose() => world.Dispose();

    private static AdConfig Config(string platform) => new()
    {
        Platform = platform,
        ConfigData = new ConfigData { AdTimer = 7, BannerSize = 3 },
        AdIds = new AdIds
        {
            ISKey = " SECRET-IS-" + platform.ToUpperInvariant(),
            GAGameKey = "game-" + platform,
            GASecretKey = "SECRET-GA-" + platform.ToUpperInvariant() + " ",
            AdmobAppId = "app-" + platform,
        },
    };

    [Theory]
    [InlineData(Platforms.Google)]
    [InlineData(Platforms.Apple)]
    [InlineData(Platforms.Amazon)]
    [InlineData(Platforms.UDP)]
    public void NoLogLineOrTextFormOfTheOverlayHoldsAKey(Platforms platform)
    {
        SharedUtils.EnableLogs = true;
        MondrelSettings.SetBuildTimeParameters("sig", Brands.Duskfern, platform, "testing");
        var configs = new[] { Config("Google"), Config("Apple"), Config("Amazon") };

        MondrelSettings.SetMediationDataFromServer(configs);
        _ = (MondrelSettings.GetMediationKey_Google(), MondrelSettings.GetMediationKey_Apple(), MondrelSettings.GetAdmobAdUnits(), MondrelSettings.GetBannerSize());

        // Proves that the overlay stored and trimmed the key; otherwise the search below could
        // pass merely because nothing was set.
        Assert.Equal("SECRET-GA-APPLE", AnalyticsSettings.Current.Platforms[1].SecretKey);
        var shown = world.Log.Entries.Select(e => e.Message)
            .Concat(configs.Select(c => c.AdIds!.ToString()!))
            .Concat(AnalyticsSettings.Current.Platforms.Select(p => p.ToString()!))
            .ToList();
        Assert.All(shown, line => Assert.DoesNotContain(Secrets, s => line.Contains(s, StringComparison.Ordinal)));
    }
}
