/*
 * Follows the tracking permission step from its own pre-popup through the system prompt to the
 * stored and reported answer. Run starts a game on the test's data folder, so calling it twice
 * plays a first and a later launch over the same saved preferences. Answers arrive through a
 * static event and are collected in a list. Tests either press keys on the real dialogs or install
 * ScriptedPrompt and call its listener themselves.
 */
using Engine.Hosting;
using Engine.Input;
using Engine.Ui;
using Platform;
using Platform.Tracking;

namespace Mondrel.Tests.Privacy;

[Collection(nameof(StaticState))]
public sealed class AppTrackingTests : IDisposable
{
    /// <summary>
    /// Shared by the runs of one test, so preferences carry over, while the GUID keeps test cases
    /// apart.
    /// </summary>
    private readonly string dataFolder = Path.Combine(Path.GetTempPath(), "fixit-tracking-" + Guid.NewGuid().ToString("N"));
    private readonly List<int> reported = [];
    private TestGame game = null!;
    private Mondrel_AppTracking tracking = null!;

    public void Dispose()
    {
        // The game is closed before the folder it works in is deleted.
        game.Dispose();
        Directory.Delete(dataFolder, recursive: true);
    }

    /// <summary>
    /// Begins another launch: the former game is closed and the reports are cleared, so the list
    /// holds only what this launch reports. The orientation and any prompt must be set before
    /// Initialize, which uses them.
    /// </summary>
    private void Run(Orientation orientation = Orientation.Landscape, ITrackingPrompt? prompt = null)
    {
        game?.Dispose();
        reported.Clear();
        game = new TestGame(dataFolder: dataFolder);
        SharedUtils.GameOrientation = orientation;
        if (prompt is not null)
        {
            PlatformServices.For(host.World).Set(prompt);
        }

        tracking = new SceneObject("Mondrel", host.World).AddComponent<Mondrel_AppTracking>();
        // The event is static, so the tests that expect exactly one report after a second Run
        // depend on the earlier subscription no longer being in force.
        Mondrel_AppTracking.OnAuthorizationRequestCompleted += reported.Add;
        tracking.Initialize();
        host.RunOneFrame();
    }

    private HeadlessGameHost host => game.Host;

    /// <summary>
    /// Looks for either layout under the tracking object; null means that no pre-popup exists.
    /// </summary>
    private SceneObject? PrePopup => tracking.Owner.Transform.Find("PrePopup (Landscape)")?.Owner ?? tracking.Owner.Transform.Find("PrePopup (Portrait)")?.Owner;

    [Theory]
    [InlineData(Key.Enter, 1)]
    [InlineData(Key.Escape, 2)]
    public void TheFirstRunShowsThePrePopupSlowsTimeThenThePromptsAnswerIsStoredAndReported(Key answer, int status)
    {
        Run();

        Assert.True(host.Capture.Contains("Mondrel: iOS version is greater than 14. Initializing AppTracking behavior !"));
        Assert.NotNull(PrePopup);
        Assert.True(PrePopup!.ActiveInHierarchy);
        Assert.Equal(0.001f, host.World.Time.Scale);
        Assert.False(host.World.Prefs.HasKey("app_tracking"));

        // The first key press only accepts the pre-popup; the second, below, answers the prompt
        // itself.
        game.Press(Key.Enter);

        Assert.Null(PrePopup);
        // The default of -1 tells a stored 0 from a missing key. The 0 is written before any
        // answer, which marks the question as already asked.
        Assert.Equal(0, host.World.Prefs.GetInt("app_tracking", -1));
        Assert.True(host.World.Ui.Dialogs.IsOpen);
        Assert.Empty(reported);

        game.Press(answer);

        Assert.Equal([status], reported);
        Assert.Equal(status, host.World.Prefs.GetInt("app_tracking"));
        Assert.False(host.World.Ui.Dialogs.IsOpen);
        // Setting the time scale back is the facade's part.
        Assert.Equal(0.001f, host.World.Time.Scale);
    }

    [Fact]
    public void AGameDialogOpenAtTheSameMomentWaitsForThePrePopupAndThePrompt()
    {
        game = new TestGame(dataFolder: dataFolder);
        // Run is not used here because this dialog must be open before the tracking step starts.
        var reminders = host.World.Ui.Dialogs.Show("Reminders", "May we remind you?", Engine.Ui.Dialogs.DialogButton.Primary("Allow"));
        tracking = new SceneObject("Mondrel", host.World).AddComponent<Mondrel_AppTracking>();
        Mondrel_AppTracking.OnAuthorizationRequestCompleted += reported.Add;
        tracking.Initialize();
        host.RunOneFrame();

        Assert.True(reminders.IsWaiting);
        Assert.Equal("Continue", host.World.Ui.Focused?.Name);

        game.Press(Key.Enter);
        Assert.True(reminders.IsWaiting);
        Assert.StartsWith("Allow \u201c", host.World.Ui.Dialogs.Top?.Title, StringComparison.Ordinal);

        game.Press(Key.Escape);
        Assert.Equal([2], reported);
        // Once the prompt is answered, the waiting dialog returns to the top and takes the focus
        // back.
        Assert.Same(reminders, host.World.Ui.Dialogs.Top);
        Assert.Equal("Allow", host.World.Ui.Focused?.Name);
    }

    [Fact]
    public void APromptWithoutDecisionStoresZeroAndLaterRunsReportItWithoutAnyPopup()
    {
        var prompt = new ScriptedPrompt();
        Run(prompt: prompt);
        game.Press(Key.Enter);
        Assert.NotNull(prompt.Listener);
        Assert.Equal(0, host.World.Prefs.GetInt("app_tracking", -1));

        // The prompt never answers: no report, the game stays slowed.
        host.RunSeconds(2);
        Assert.Empty(reported);

        // The second launch finds the stored 0, so it reports that at once and leaves the time
        // scale at 1.
        Run();

        Assert.True(host.Capture.Contains("Mondrel: AppTracking already initialized. Skipping..."));
        Assert.Equal([0], reported);
        Assert.Null(PrePopup);
        Assert.False(host.World.Ui.Dialogs.IsOpen);
        Assert.Equal(1f, host.World.Time.Scale);
    }

    /// <summary>
    /// Covers restricted and undetermined, the outcomes the key presses of the first test do not
    /// produce.
    /// </summary>
    [Theory]
    [InlineData(3)]
    [InlineData(0)]
    public void EveryOutcomeOfThePromptIsStoredAndKeptForTheNextRun(int status)
    {
        var prompt = new ScriptedPrompt();
        Run(prompt: prompt);
        game.Press(Key.Enter);
        Action answer = status == 3 ? prompt.Listener!.TrackingRestricted : prompt.Listener!.TrackingNotDetermined;
        answer();
        Assert.Equal([status], reported);

        // Run empties the list, so the value checked next can only come from the stored
        // preference.
        Run();
        Assert.Equal([status], reported);
    }

    [Fact]
    public void APortraitGameLoadsThePortraitPrePopupWithItsAcceptButton()
    {
        Run(Orientation.Portrait);

        var popup = tracking.Owner.Transform.Find("PrePopup (Portrait)")?.Owner;
        Assert.NotNull(popup);
        Assert.NotNull(popup!.GetComponentInChildren<UiButton>());
        Assert.Null(tracking.Owner.Transform.Find("PrePopup (Landscape)"));
    }

    /// <summary>
    /// Records who asked and never answers by itself; Listener stays null until authorization is
    /// requested, which also shows that the step got that far.
    /// </summary>
    private sealed class ScriptedPrompt : ITrackingPrompt
    {
        public ITrackingAuthorizationListener? Listener { get; private set; }

        public void RequestAuthorization(ITrackingAuthorizationListener listener) => Listener = listener;
    }
}
