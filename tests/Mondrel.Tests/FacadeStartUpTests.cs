/*
 * Follows the facade's start-up from Initialize through consent, key choice and, on Apple, the
 * tracking answer to the creation of the ad and analytics components. The sequence halts at each
 * question and goes on when a static Raise method answers it, so tests can stop it midway and look
 * at what exists. FacadeRun.Start covers Initialize and the consent answer; tests about the gap
 * between them call the two separately. Progress is judged by the facade's log lines in order and
 * by counting components on its scene object.
 */
using Engine.Input;
using Engine.Logging;
using Platform.Consent;
using TindralGames.Mondrel;

namespace Mondrel.Tests;

/// <summary>
/// The consent and tracking answers are raised through static methods, so a facade of another test
/// running in parallel could hear them; the shared collection prevents that.
/// </summary>
[Collection(nameof(StaticState))]
public sealed class FacadeStartUpTests
{
    /// <summary>
    /// One entry for Google, the platform FacadeRun uses by default, so its key is the one the
    /// facade picks when lists are given and test ads are off.
    /// </summary>
    private static List<AdConfig> Configs(string googleKey = "server-google") =>
        [new AdConfig { Platform = "Google", AdIds = new AdIds { ISKey = googleKey } }];

    [Fact]
    public void TheSequenceRunsInItsFixedOrderOnceConsentIsComplete()
    {
        using var run = new FacadeRun();
        // Slows the clock on purpose, so that the scale of 1 checked later can only come from the
        // sequence.
        run.World.Time.Scale = 0.25f;

        run.Facade.Initialize(null, null);

        // Initialize goes no further than the consent step; the ad components must not exist
        // before the player's answer is known.
        Assert.Equal(["Initializing Mondrel plugin !", "Initializing Privacy consent form !"], run.Lines());
        Assert.Equal(1, run.Count<Mondrel_PrivacyConsent>());
        Assert.Equal(0, run.Count<Mondrel_AdMob>());

        // Completes consent by hand. No frame has been run, so the real consent step has had no
        // chance to answer by itself.
        Mondrel_PrivacyConsent.RaiseInitialized();

        // The null configuration list leads to the "No data present" line. The key line ends after
        // its colon because the key itself is kept out of the log.
        Assert.Equal(
            [
                "Initializing Mondrel plugin !",
                "Initializing Privacy consent form !",
                "Initializing Mediation !",
                "No data present on server. Reverting to default settings !",
                "Platform is Android. AppTracking behavior is not needed !",
                "Initializing Networks !",
                "Initializing IronSource with key: ",
                "Initialization delegates subscribed.",
                "Initializing Analytics !",
                "Initializing GameAnalytics",
            ],
            run.Lines(LogLevel.Info));
        Assert.Equal(1f, run.World.Time.Scale);
        // The 9 is the TimerValue that FacadeRun puts in the settings.
        Assert.Equal(9f, run.Facade.AdTimer);
        // The last count is zero because tracking is only asked for on Apple.
        Assert.Equal([1, 1, 1, 1, 0], [run.Count<Mondrel_AdMob>(), run.Count<Mondrel_TindralAds>(), run.Count<Mondrel_IronSource>(), run.Count<Mondrel_GameAnalytics>(), run.Count<Mondrel_AppTracking>()]);
        // Having the mediation component is not enough: the facade counts as initialised only
        // after the component's callback.
        Assert.False(run.Facade.IsInitialized());

        run.Facade.MediationInitialized();

        Assert.True(run.Facade.IsInitialized());
        Assert.Equal("Mediation initialization successful !", run.Lines()[^1]);
    }

    [Fact]
    public void TwoCallsBeforeConsentCompletesStartOneConsentStepAndTheSequenceUsesTheLatestLists()
    {
        using var run = new FacadeRun();
        // With test ads on, the test key would be chosen and the server key could not be seen.
        SharedUtils.TestAds = false;
        var campaigns = new List<CampaignData> { new() { ProjectId = 4 } };

        run.Facade.Initialize(null, null);
        run.Facade.Initialize(Configs(), campaigns);
        Mondrel_PrivacyConsent.RaiseInitialized();

        Assert.Equal(1, run.Count<Mondrel_PrivacyConsent>());
        // The opening line is written for each call, even though the second call adds no further
        // consent component.
        Assert.Equal(2, run.Lines().Count(l => l == "Initializing Mondrel plugin !"));
        Assert.Contains("Overriding data from server !", run.Lines());
        Assert.Equal("server-google", run.Facade.MediationKey);
        Assert.Same(campaigns, run.Facade.CampaignsData);
    }

    [Fact]
    public void ALateCallOnlyReplacesTheListsAndConsentRaisedTwiceStartsTheSequenceOnce()
    {
        using var run = new FacadeRun();
        SharedUtils.TestAds = false;
        run.Start();
        // Start has already raised this once, so this is the second answer.
        Mondrel_PrivacyConsent.RaiseInitialized();

        var late = Configs("late-key");
        run.Facade.Initialize(late, []);

        Assert.Equal(1, run.Lines().Count(l => l == "Initializing Mediation !"));
        Assert.Equal([1, 1, 1], [run.Count<Mondrel_PrivacyConsent>(), run.Count<Mondrel_IronSource>(), run.Count<Mondrel_TindralAds>()]);
        // The late list carries another key, but the key was settled when the sequence ran. Only
        // the stored lists change.
        Assert.Equal("asset-google", run.Facade.MediationKey);
        Assert.Same(late, run.Facade.AdConfigs);
        Assert.Empty(run.Facade.CampaignsData!);
    }

    /// <summary>
    /// With a list present, test mode and logging take the values of the shared switches, and
    /// FacadeRun turns logging on. In the last row there is no list, so the settings keep their own
    /// false values although TestAds is true.
    /// </summary>
    [Theory]
    [InlineData(true, true, true, true)]
    [InlineData(true, false, false, true)]
    [InlineData(false, true, false, false)]
    public void AnEmptyListStillOverridesAndTestModeAndLogsFollowTheSharedSwitches(bool present, bool testAds, bool expectTest, bool expectLogs)
    {
        using var run = new FacadeRun();
        SharedUtils.TestAds = testAds;

        run.Start(present ? [] : null);

        Assert.Contains(present ? "Overriding data from server !" : "No data present on server. Reverting to default settings !", run.Lines(LogLevel.Info));
        Assert.Equal((expectTest, expectLogs, false), (MondrelSettings.GetTestMode(), MondrelSettings.GetLogs(), MondrelSettings.GetValidation()));
    }

    /// <summary>
    /// Amazon and UDP use the Google key; Apple alone has its own. Test mode replaces the settings
    /// key on all four platforms.
    /// </summary>
    [Theory]
    [InlineData(Platforms.Google, true, "3fa27b1e")]
    [InlineData(Platforms.Amazon, true, "3fa27b1e")]
    [InlineData(Platforms.UDP, true, "3fa27b1e")]
    [InlineData(Platforms.Apple, true, "c0e9f3a7")]
    [InlineData(Platforms.Google, false, "asset-google")]
    [InlineData(Platforms.Amazon, false, "asset-google")]
    [InlineData(Platforms.UDP, false, "asset-google")]
    [InlineData(Platforms.Apple, false, "asset-apple")]
    public void TheKeyFollowsPlatformAndTestModeAndNeverReachesTheLog(Platforms platform, bool test, string key)
    {
        using var run = new FacadeRun(platform);
        SharedUtils.TestAds = test;

        run.Start([]);
        // Apple waits for this answer before creating the mediation component. On the other
        // platforms it already exists, and the count of one shows that the answer adds no second.
        Mondrel_AppTracking.RaiseCompleted(1);

        Assert.Equal(key, run.Facade.MediationKey);
        Assert.Equal(1, run.Count<Mondrel_IronSource>());
        // Searches the entire log, not only the facade's lines, so a key written by another
        // component is found as well.
        Assert.DoesNotContain(run.Log.Messages(), m => m.Contains(key, StringComparison.Ordinal));
    }

    /// <summary>
    /// Only test mode together with the suite switch writes the metadata entry; null means that the
    /// entry is absent. Validation follows the same pair.
    /// </summary>
    [Theory]
    [InlineData(true, true, "enable", true)]
    [InlineData(true, false, null, false)]
    [InlineData(false, true, null, false)]
    public void TheTestSuiteNeedsTestModeAndItsOwnSwitch(bool test, bool suite, string? entry, bool validation)
    {
        using var run = new FacadeRun();
        run.Settings.TestSuite = suite;
        SharedUtils.TestAds = test;

        run.Start([]);

        var meta = Platform.PlatformServices.For(run.World).Get(_ => new Platform.Mediation.MediationMetaData());
        Assert.Equal((entry, validation), (meta.Get("is_test_suite"), MondrelSettings.GetValidation()));
    }

    [Fact]
    public void WithoutAKeyMediationIsAbortedAndTheFacadeStaysUninitialised()
    {
        using var run = new FacadeRun(googleKey: "");
        // Turns test ads off so that the key comes from the settings, since test mode would supply
        // a key of its own.
        SharedUtils.TestAds = false;

        run.Start([]);

        Assert.Contains("Mediation key is empty. Aborting initialization ! Please check if mediation keys exist on server.", run.Lines(LogLevel.Info));
        // Only the mediation component is left out; the other networks and analytics still start.
        Assert.Equal([0, 1, 1, 1], [run.Count<Mondrel_IronSource>(), run.Count<Mondrel_AdMob>(), run.Count<Mondrel_TindralAds>(), run.Count<Mondrel_GameAnalytics>()]);
        Assert.False(run.Facade.IsInitialized());
        Assert.False(run.Facade.IsRewardedVideoAvailable());
    }

    /// <summary>
    /// The state picks the log line only. A denial starts the services like an authorisation does,
    /// and a state without a line, such as 9, starts them too.
    /// </summary>
    [Theory]
    [InlineData(0, "User has not yet been asked for AppTracking !")]
    [InlineData(1, "User authorized AppTracking !")]
    [InlineData(2, "User denied AppTracking !")]
    [InlineData(3, "User restricted AppTracking !")]
    [InlineData(9, null)]
    public void OnAppleTheTrackingAnswerStartsTheServicesOnce(int state, string? line)
    {
        using var run = new FacadeRun(Platforms.Apple);
        run.Start([]);

        Assert.Equal(1, run.Count<Mondrel_AppTracking>());
        Assert.DoesNotContain("Platform is Android. AppTracking behavior is not needed !", run.Lines());
        Assert.Equal(0, run.Count<Mondrel_AdMob>());
        run.World.Time.Scale = 0.1f;
        // Remembers how many lines there were, so that the comparison below sees only what the two
        // answers wrote.
        var before = run.Lines().Count;

        Mondrel_AppTracking.RaiseCompleted(state);
        // The repeated answer must have no effect; a second run would show up as doubled lines or
        // components.
        Mondrel_AppTracking.RaiseCompleted(state);

        Assert.Equal(1f, run.World.Time.Scale);
        string[] services = ["Initializing Networks !", "Initializing IronSource with key: ", "Initialization delegates subscribed.", "Initializing Analytics !", "Initializing GameAnalytics"];
        Assert.Equal(line is null ? services : [line, .. services], run.Lines().Skip(before));
        Assert.Equal([1, 1, 1, 1], [run.Count<Mondrel_AdMob>(), run.Count<Mondrel_TindralAds>(), run.Count<Mondrel_IronSource>(), run.Count<Mondrel_GameAnalytics>()]);
    }

    /// <summary>
    /// The second value is a line that the sequence would write on resuming: mediation follows
    /// consent, networks follow tracking.
    /// </summary>
    [Theory]
    [InlineData(false, "Initializing Mediation !")]
    [InlineData(true, "Initializing Networks !")]
    public void AFacadeDestroyedBeforeItsStepAnsweredIsNotStartedByALaterAnswer(bool atTracking, string firstLine)
    {
        using var run = new FacadeRun(Platforms.Apple);
        if (atTracking)
        {
            run.Start([]);
        }
        else
        {
            run.Facade.Initialize([], null);
        }

        run.Object.Destroy();
        // Runs a frame so that the destruction has been carried out before the answer is raised.
        run.Host.RunOneFrame();
        var before = run.Lines().Count;

        if (atTracking)
        {
            Mondrel_AppTracking.RaiseCompleted(1);
        }
        else
        {
            Mondrel_PrivacyConsent.RaiseInitialized();
        }

        Assert.DoesNotContain(firstLine, run.Lines().Skip(before));
    }

    [Theory]
    [InlineData(Key.Enter, true)]
    [InlineData(Key.Escape, false)]
    public void APlayerWhoRejectsEverythingIsNotHandedOnAsConsentingThoughTheStepIsComplete(Key answer, bool granted)
    {
        using var run = new FacadeRun();
        // The EU region makes the step wait for a key press. The half second of latency is over
        // within the one second run below, and the zero count then shows that the step is still
        // waiting.
        Platform.PlatformServices.For(run.World).Set(new ConsentOptions { Region = ConsentRegion.Eu, LatencySeconds = 0.5 });
        run.Facade.Initialize([], null);
        run.Host.RunSeconds(1);
        Assert.Equal(0, run.Count<Mondrel_AdMob>());

        run.Host.Press(answer);
        run.Host.RunOneFrame();

        // The stored value is 1 for both keys, so here it tells that the step was completed, not
        // what was chosen. The choice is seen in GetConsentState.
        Assert.Equal(1, run.World.Prefs.GetInt("ConsentState"));
        Assert.Equal(1, run.Count<Mondrel_IronSource>());
        Assert.Equal(granted, run.Facade.GetConsentState);
    }

    [Fact]
    public void OutsideTheConsentAreaTheRealConsentStepStartsTheSequenceByItself()
    {
        using var run = new FacadeRun();
        run.Facade.Initialize([], null);

        // Nothing is raised by hand; the consent step has to finish within these frames and start
        // the sequence.
        run.Host.RunSeconds(1);

        Assert.Contains("Initializing Analytics !", run.Lines());
        Assert.Equal([1, 1, 1], [run.Count<Mondrel_AdMob>(), run.Count<Mondrel_IronSource>(), run.Count<Mondrel_GameAnalytics>()]);
        Assert.True(run.Facade.GetConsentState);
    }

    /// <summary>
    /// A missing preference counts as granted, like 1, while 0 and 2 count as refused.
    /// </summary>
    [Theory]
    [InlineData(null, true)]
    [InlineData(1, true)]
    [InlineData(0, false)]
    [InlineData(2, false)]
    public void ConsentHandedToTheAdServicesFollowsTheStoredPreference(int? stored, bool granted)
    {
        using var run = new FacadeRun();
        run.Facade.Initialize([], null);
        // The preference is changed after Initialize, so a value read and kept at that earlier
        // point would give the wrong answer.
        if (stored is { } value)
        {
            run.World.Prefs.SetInt("ConsentState", value);
        }
        else
        {
            run.World.Prefs.DeleteKey("ConsentState");
        }

        Mondrel_PrivacyConsent.RaiseInitialized();

        Assert.Equal(granted, run.Facade.GetConsentState);
    }
}
