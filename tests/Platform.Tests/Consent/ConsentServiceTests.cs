using Engine.Input;
using Engine.Ui;
using Platform.Consent;
using Platform.Consent.Tcf;

namespace Platform.Tests.Consent;

public sealed class ConsentServiceTests : IDisposable
{
    /// <summary>
    /// One folder per test instance, shared by all runs within that test, which is how a stored
    /// choice reaches the second run.
    /// </summary>
    private readonly string dataFolder = Path.Combine(Path.GetTempPath(), "fixit-consent-" + Guid.NewGuid().ToString("N"));
    private readonly List<string> heard = [];
    private TestGame game = null!;
    private ConsentServiceStandIn service = null!;
    private ConsentTcfData? lastChoice;

    /// <summary>
    /// There is no null check on the game, so a test has to call Run at least once.
    /// </summary>
    public void Dispose()
    {
        game.Dispose();
        Directory.Delete(dataFolder, recursive: true);
    }

    private string ChoicesPath => Path.Combine(dataFolder, "ConsentChoices.json");

    /// <summary>
    /// The old game is closed before a new one opens the same folder, and the list is emptied so
    /// that it holds this run's events only; lastChoice is not cleared. Handlers are attached
    /// before Start so that no event can be missed.
    /// </summary>
    private void Run(ConsentRegion region, string? loadError = null)
    {
        game?.Dispose();
        heard.Clear();
        game = new TestGame(dataFolder: dataFolder);
        PlatformServices.For(game.World).Set(new ConsentOptions { Region = region, LatencySeconds = 0.5, LoadError = loadError });
        service = new ConsentServiceStandIn(game.World);
        service.FormLoaded += p => heard.Add($"loaded gdpr={p.GdprApplies}");
        service.LoadFailed += e => heard.Add("failed " + e);
        service.FormShown += _ => heard.Add("shown");
        service.AdditionalConsentReceived += ac => heard.Add("additional " + ac);
        service.CcpaConsentReceived += us => heard.Add("ccpa " + us);
        service.IabVendorConsentReceived += d =>
        {
            lastChoice = d;
            heard.Add("iab");
        };
        service.NonIabVendorConsentReceived += _ => heard.Add("non-iab");
        service.Start("publisher", showAdvertisingIdExplanation: false);
    }

    /// <summary>
    /// The key press is only queued on the host; the frame that follows lets the game act on it
    /// before the test looks.
    /// </summary>
    private void Press(Key key)
    {
        game.Host.Press(key);
        game.Frame();
    }

    [Fact]
    public void InsideTheAreaTheFormWaitsForTheLatencyThenAcceptAllByEnterReportsEveryPurpose()
    {
        Run(ConsentRegion.Eu);
        // The latency is 0.5 seconds: at 0.4 nothing may have happened, and 0.2 more takes the
        // clock to 0.6, past it.
        game.Seconds(0.4);
        Assert.Empty(heard);

        game.Seconds(0.2);
        Assert.Equal(["loaded gdpr=True", "shown"], heard);
        Assert.True(service.IsFormShowing);
        Assert.Equal("", service.GetTcString());

        Press(Key.Enter);

        Assert.False(service.IsFormShowing);
        // The whole list is compared, so order counts. Accepting puts id 1 between the tildes; the
        // refusal in the next test has it after "dv." instead.
        Assert.Equal(["loaded gdpr=True", "shown", "iab", "non-iab", "additional 2~1~dv."], heard);
        Assert.False(service.RefusesPersonalisedAds);
        Assert.True(TcString.TryDecode(service.GetTcString(), out var core, out _));
        Assert.Equal(new SortedSet<int> { 1, 2, 3, 4, 5, 6, 7, 8, 9 }, core.PurposeConsents);
        Assert.Equal(Enumerable.Range(1, ConsentServiceStandIn.VendorCount), core.VendorConsents.Order());
        // The string handed to listeners, the one the service returns and the one in the file must
        // be the same.
        Assert.Equal(service.GetTcString(), lastChoice!.TcString);
        Assert.Contains(service.GetTcString(), File.ReadAllText(ChoicesPath));
    }

    [Fact]
    public void EscapeRejectsAllAndTheRefusalIsKeptForTheNextRunWithoutTheForm()
    {
        Run(ConsentRegion.Eu);
        game.Seconds(1);
        Press(Key.Escape);
        // Kept to compare with the second run, where an identical string shows that the stored
        // choice was taken up and not made anew.
        var refused = service.GetTcString();

        Assert.True(service.RefusesPersonalisedAds);
        Assert.True(TcString.TryDecode(refused, out var core, out _));
        Assert.Empty(core.PurposeConsents);
        Assert.Empty(core.VendorConsents);

        Run(ConsentRegion.Eu);
        game.Seconds(1);

        // No "shown" here: a stored choice is reported again through the same events, without
        // asking.
        Assert.Equal(["loaded gdpr=True", "iab", "non-iab", "additional 2~~dv.1"], heard);
        Assert.False(service.IsFormShowing);
        Assert.True(service.RefusesPersonalisedAds);
        Assert.Equal(refused, service.GetTcString());
    }

    [Fact]
    public void AResetForgetsTheStoredChoiceSoTheNextRunAsksAgain()
    {
        Run(ConsentRegion.Eu);
        game.Seconds(1);
        Press(Key.Escape);

        service.ResetChoices();

        Assert.Equal("", service.GetTcString());
        Assert.False(service.RefusesPersonalisedAds);
        // The file must be gone as well as the value in memory, otherwise the next run would find
        // the refusal and skip the form.
        Assert.False(File.Exists(ChoicesPath));
        Run(ConsentRegion.Eu);
        game.Seconds(1);
        Assert.Equal(["loaded gdpr=True", "shown"], heard);
    }

    [Fact]
    public void SwitchesSetByMouseAndBySpaceAreSavedAndAShownAgainFormStartsFromThem()
    {
        Run(ConsentRegion.Eu);
        game.Seconds(1);
        var form = service.Form!;
        game.Click(form.Switches[0]);
        // Space acts on the focused switch, so focus is set first; the click above covers the
        // mouse path.
        form.Switches[2].Focus();
        Press(Key.Space);
        Assert.Equal([true, false, true, false], form.Switches.Select(s => s.IsOn));

        game.Click(form.SaveChoices);

        Assert.True(service.RefusesPersonalisedAds);
        Assert.True(TcString.TryDecode(service.GetTcString(), out var first, out _));
        // The first and third switches together stand for purposes 1, 7 and 9. With the other two
        // off, personalised ads still count as refused.
        Assert.Equal(new SortedSet<int> { 1, 7, 9 }, first.PurposeConsents);

        game.Seconds(2);
        service.ForceDisplay();
        // The form is fetched from the service again, and its switches must match the saved choice
        // and not start all off.
        Assert.Equal([true, false, true, false], service.Form!.Switches.Select(s => s.IsOn));
        game.Click(service.Form!.AcceptAll);

        Assert.False(service.RefusesPersonalisedAds);
        Assert.True(TcString.TryDecode(service.GetTcString(), out var second, out _));
        Assert.Equal(first.CreatedDeciseconds, second.CreatedDeciseconds);
        // Two game seconds are 20 deciseconds, with 1 allowed for rounding. The creation time
        // stays that of the first choice; only the update time moves.
        Assert.Equal(first.CreatedDeciseconds + 20, second.LastUpdatedDeciseconds, tolerance: 1);
    }

    [Fact]
    public void OutsideTheAreaNoFormShowsUntilAskedAndAUsPrivacyStringIsReported()
    {
        Run(ConsentRegion.Other);
        game.Seconds(1);

        Assert.Equal(["loaded gdpr=False", "ccpa 1YNN"], heard);
        Assert.False(service.IsFormShowing);
        Assert.False(service.RefusesPersonalisedAds);

        // Asked for twice on purpose: the second call must not put a second form canvas over the
        // first.
        service.ForceDisplay();
        service.ForceDisplay();
        Assert.Single(game.World.FindAll<Canvas>(), c => c.Owner.Name == "Consent Form");
        Assert.Equal("shown", heard[^1]);
    }

    [Fact]
    public void AProvokedLoadErrorIsReportedWithItsTextAndNothingElse()
    {
        Run(ConsentRegion.Eu, loadError: "configuration unavailable");
        game.Seconds(2);

        Assert.Equal(["failed configuration unavailable"], heard);
        Assert.False(service.IsFormShowing);
    }

    /// <summary>
    /// Three ways to be unreadable: no JSON at all, JSON whose consent string is of version 1, and
    /// JSON without a string.
    /// </summary>
    [Theory]
    [InlineData("not json")]
    [InlineData("{\"TcString\": \"BOEFEAyOEFEAyAHABDENAI4AAAB9vABAASA\"}")]
    [InlineData("{}")]
    public void AChoicesFileThatDoesNotReadIsKeptAsideAndTheFormAsksAgain(string content)
    {
        // The file has to be there before Run, as the service is to meet it when it starts.
        Directory.CreateDirectory(dataFolder);
        File.WriteAllText(ChoicesPath, content);

        Run(ConsentRegion.Eu);
        game.Seconds(1);

        Assert.True(service.IsFormShowing);
        // The content moves unchanged to the ".broken" name, and the old name is left free for a
        // new choice.
        Assert.Equal(content, File.ReadAllText(ChoicesPath + ".broken"));
        Assert.False(File.Exists(ChoicesPath));
        Assert.Contains(game.Log.Entries, e => e.Message.Contains("'ConsentChoices.json' could not be read and is ignored", StringComparison.Ordinal));
    }
}
