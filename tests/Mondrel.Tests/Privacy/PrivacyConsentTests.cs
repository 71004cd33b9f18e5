/*
 * Checks Mondrel_PrivacyConsent against the region, the player's answer and failures of the
 * consent service. ConsentHost starts each run on one data folder; a test then lets time pass for
 * the form to load, answers it with a key, and compares the stored ConsentState, the count of
 * completions and the log. Enter accepts and Escape refuses. One test swaps in
 * ScriptedConsentService to raise single events in an order of its own.
 */
using Engine.Input;
using Engine.Logging;
using Platform;
using Platform.Consent;

namespace Mondrel.Tests.Privacy;

/// <summary>
/// ConsentHost resets static state and subscribes to a static event, so these tests share the
/// collection that keeps them from running in parallel.
/// </summary>
[Collection(nameof(StaticState))]
public sealed class PrivacyConsentTests : IDisposable
{
    /// <summary>
    /// The status number is appended directly, so the text without it serves as a prefix for
    /// counting such lines.
    /// </summary>
    private const string StatusLine = "Mondrel: Privacy consent has been initialized current status is: ";
    private readonly ConsentHost run = new();

    public void Dispose() => run.Dispose();

    private bool Logged(string line, LogLevel level = LogLevel.Info) => run.Host.Capture.Contains(line, level);

    [Fact]
    public void OutsideTheAreaTheLoadedFormCompletesAtOnceWithStatusOne()
    {
        run.Run(ConsentRegion.Other);
        Assert.True(Logged("Mondrel: Initializing Privacy consent form !"));
        // Initialize stores 0 at once, before the service has loaded anything.
        Assert.Equal(0, run.ConsentState);
        Assert.False(run.Consent.IsConsentRequired());

        // One second is enough for the load, which ConsentHost delays by 0.5 seconds.
        run.Host.RunSeconds(1);

        Assert.Equal(1, run.Completions);
        Assert.Equal(1, run.ConsentState);
        Assert.True(Logged("Mondrel: InMobi: Consent from loaded."));
        Assert.True(Logged(StatusLine + "1"));
        Assert.False(run.Consent.IsConsentRequired());
        Assert.False(run.Consent.RefusesPersonalisedAds());
    }

    [Fact]
    public void InsideTheAreaNothingCompletesUntilTheAnswerAndLaterConsentEventsStartNothingAgain()
    {
        run.Run(ConsentRegion.Eu);
        run.Host.RunSeconds(1);

        Assert.True(run.Consent.IsConsentRequired());
        Assert.True(Logged("Mondrel: InMobi: Consent from shown."));
        Assert.Equal(0, run.Completions);
        Assert.Equal(0, run.ConsentState);
        Assert.Equal("", run.Consent.GetTCFString());

        run.Host.Press(Key.Enter);
        run.Host.RunOneFrame();

        Assert.Equal(1, run.Completions);
        Assert.Equal(1, run.ConsentState);
        Assert.True(Logged("Mondrel: InMobi: Consent form received IAB Vendor consent."));
        Assert.True(Logged("Mondrel: InMobi: Consent form received Non-IAB Vendor consent."));
        Assert.True(Logged("Mondrel: InMobi: Consent form received additional consent."));
        // One answer raises several consent events, yet the step may complete and log its status
        // only once.
        Assert.Single(run.Host.Capture.Messages(), m => m.StartsWith(StatusLine, StringComparison.Ordinal));
        Assert.StartsWith("C", run.Consent.GetTCFString());

        // Showing the form again and refusing changes the ads answer, while the completion count
        // and stored state stay at 1.
        run.Consent.ShowConsent();
        run.Host.RunOneFrame();
        run.Host.Press(Key.Escape);
        run.Host.RunOneFrame();

        Assert.Equal(1, run.Completions);
        Assert.Equal(1, run.ConsentState);
        Assert.True(run.Consent.RefusesPersonalisedAds());
    }

    [Fact]
    public void ASecondRunInsideTheAreaAfterAnsweringCompletesAtTheLoadWithoutTheForm()
    {
        run.Run(ConsentRegion.Eu);
        run.Host.RunSeconds(1);
        run.Host.Press(Key.Escape);
        run.Host.RunOneFrame();

        run.Run(ConsentRegion.Eu);
        run.Host.RunSeconds(1);

        // ConsentHost sets the count back to 0 in each run, so this completion belongs to the
        // second run alone.
        Assert.Equal(1, run.Completions);
        Assert.False(run.Service.IsFormShowing);
        Assert.True(Logged(StatusLine + "1"));
        // The refusal made on the first run still reaches the facade.
        Assert.True(run.Consent.RefusesPersonalisedAds());
    }

    [Fact]
    public void ACcpaConsentAloneStoresOneButDoesNotComplete()
    {
        var service = new ScriptedConsentService();
        // The arrange callback runs before Initialize, so the step starts this service. The
        // Service property casts to another type and cannot be used in this test.
        run.Run(ConsentRegion.Eu, arrange: s => s.Set<IConsentService>(service));
        Assert.Equal(("p-Hk2PwqLr-TvBn", false), service.StartedWith);

        service.RaiseLoaded(gdprApplies: true);
        service.RaiseCcpa("1YYN");

        Assert.Equal(1, run.ConsentState);
        Assert.Equal(0, run.Completions);
        Assert.True(Logged("Mondrel: InMobi: Consent form received CCPA consent."));

        // The first additional consent completes the step; the second, with the same text, must
        // not complete it again.
        service.RaiseAdditional("2~~dv.");
        service.RaiseAdditional("2~~dv.");
        Assert.Equal(1, run.Completions);
    }

    [Fact]
    public void ALoadErrorQuotesTheServiceAndTheStepStaysIncomplete()
    {
        run.Run(ConsentRegion.Eu, loadError: "no configuration for this account");
        run.Host.RunSeconds(3);

        Assert.True(Logged("Mondrel: InMobi: Consent from faeiled to load. Error: no configuration for this account", LogLevel.Error));
        Assert.Equal(0, run.Completions);
        Assert.Equal(0, run.ConsentState);
        // The region is inside the area, but the answer stays false because no load has reported
        // that the rules apply.
        Assert.False(run.Consent.IsConsentRequired());
    }

    [Fact]
    public void WithoutTheAdapterTheQueriesAnswerNothing()
    {
        run.Run(ConsentRegion.Other);
        // This component never has Initialize called, so it has no adapter to ask. Its consent
        // string is null, where an initialized step gives an empty one before the answer.
        var bare = new SceneObject("Bare", run.Host.World).AddComponent<Mondrel_PrivacyConsent>();

        bare.ShowConsent();

        Assert.False(bare.IsConsentRequired());
        Assert.Null(bare.GetTCFString());
        Assert.False(bare.RefusesPersonalisedAds());
        Assert.False(run.Service.IsFormShowing);
    }

    [Fact]
    public void TheFormCanBeShownAgainOutsideTheAreaAndARefusalThereIsReported()
    {
        run.Run(ConsentRegion.Other);
        run.Host.RunSeconds(1);

        run.Consent.ShowConsent();
        run.Host.RunOneFrame();
        Assert.True(run.Service.IsFormShowing);
        run.Host.Press(Key.Escape);
        run.Host.RunOneFrame();

        Assert.True(run.Consent.RefusesPersonalisedAds());
        Assert.Equal(1, run.Completions);
    }

    [Fact]
    public void AStepWhoseObjectWasDestroyedBeforeTheAnswerIsNotCompletedByALaterStep()
    {
        run.Run(ConsentRegion.Eu);
        run.Host.RunSeconds(1);
        run.Consent.Owner.Destroy();
        // The frame lets the destruction take effect before the next step starts.
        run.Host.RunOneFrame();

        new SceneObject("Mondrel again", run.Host.World).AddComponent<Mondrel_PrivacyConsent>().Initialize();
        run.Host.Press(Key.Enter);
        run.Host.RunOneFrame();

        // The counter listens to a static event and so counts either step. If the destroyed one
        // still reacted to the answer, the count would be 2.
        Assert.Equal(1, run.Completions);
        Assert.Single(run.Host.Capture.Messages(), m => m.StartsWith(StatusLine, StringComparison.Ordinal));
    }
}
