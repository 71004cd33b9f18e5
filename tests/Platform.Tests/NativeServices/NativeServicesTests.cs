/*
 * Checks alerts, the share sheet, the review prompt and local notifications as a player meets
 * them, through dialogs answered by key or mouse, and checks what notifications keep on disk. Each
 * test has its own data folder; Restart disposes the game and opens another on the same folder,
 * which stands for quitting and starting again. Give answers whatever is on screen. The later
 * tests damage, delete or block NativeNotifications.json and check what is recovered, reported and
 * left alone.
 */
using Engine.Application;
using Engine.Input;
using Engine.Ui;
using Platform.NativeServices;

namespace Platform.Tests.NativeServices;

public sealed class NativeServicesTests : IDisposable
{
    /// <summary>
    /// A fresh Guid for each test keeps tests that run side by side from sharing a notification
    /// file.
    /// </summary>
    private readonly string dataFolder = Path.Combine(Path.GetTempPath(), "fixit-native-" + Guid.NewGuid().ToString("N"));
    private readonly MemoryClipboard clipboard = new();
    private TestGame game;

    public NativeServicesTests()
    {
        game = new TestGame(dataFolder: dataFolder);
        // Given to this first game alone: the games that Restart creates do not get it.
        game.World.App.Clipboard = clipboard;
    }

    public void Dispose()
    {
        // The game goes first so that it no longer uses the folder. Directory.Delete throws when
        // the folder is missing, so it has to exist at the end of each test.
        game.Dispose();
        Directory.Delete(dataFolder, recursive: true);
    }

    /// <summary>
    /// Enter does the same as the action button and Escape the same as the cancel button; the other
    /// two rows click the buttons by name.
    /// </summary>
    [Theory]
    [InlineData("Buy", "bought")]
    [InlineData("Enter", "bought")]
    [InlineData("Escape", "cancelled")]
    [InlineData("Not now", "cancelled")]
    public void AnAlertIsAnsweredByMouseOrKeyboardAndItsCallbackRunsAfterItCloses(string answer, string expected)
    {
        var heard = new List<string>();
        var alert = new AlertDialog("Confirm", "Buy the thing?")
            .SetActionButton("Buy", () => heard.Add("bought"))
            .SetCancelButton("Not now", () => heard.Add("cancelled"));
        alert.Show(game.World);
        game.Frame();

        Give(answer);

        Assert.Equal([expected], heard);
        Assert.False(alert.IsShowing);
        Assert.False(game.World.Ui.Dialogs.IsOpen);
    }

    [Theory]
    [InlineData(Key.Enter)]
    [InlineData(Key.Escape)]
    public void AnAlertWithOnlyItsCancelButtonClosesWithEitherKey(Key key)
    {
        var closed = 0;
        // With no action button, Enter falls to the cancel button as well. The count proves that
        // the callback runs once.
        new AlertDialog("Uhh Ohh !", "Not enough.").SetCancelButton("Ok", () => closed++).Show(game.World);

        Give(key.ToString());

        Assert.Equal(1, closed);
        Assert.False(game.World.Ui.Dialogs.IsOpen);
    }

    [Theory]
    [InlineData("Copy", ShareResult.Completed, "Fix-It House\nhttps://example.org/fixit")]
    [InlineData("Cancel", ShareResult.Cancelled, "")]
    public void TheShareSheetShowsTextAndLinkAndReportsHowItEnded(string button, ShareResult expected, string copied)
    {
        var results = new List<ShareResult>();
        new ShareSheet().AddText("Fix-It House").AddUrl("https://example.org/fixit").SetCompletionCallback(results.Add).Show(game.World);

        // Text and link are joined by a line break, and Copy puts exactly this message on the
        // clipboard.
        Assert.Equal("Fix-It House\nhttps://example.org/fixit", game.World.Ui.Dialogs.Top!.Message);
        Give(button);

        Assert.Equal([expected], results);
        Assert.Equal(copied, clipboard.GetText());
    }

    [Fact]
    public void TheReviewPromptReportsTheStarsChosenAndZeroWhenDismissed()
    {
        var ratings = new List<int>();
        ReviewPrompt.Request(game.World, ratings.Add);
        game.Frame();
        // Submitting without a star does nothing and leaves the prompt open, which is why the next
        // lines can go on using it.
        Give("Submit");
        Assert.Empty(ratings);

        Give("Star 4");
        Give("Submit");
        ReviewPrompt.Request(game.World, ratings.Add);
        game.Frame();
        Give("Escape");

        // The 4 is from the first prompt, and the 0 from the second, dismissed with Escape.
        Assert.Equal([4, 0], ratings);
        Assert.False(ReviewPrompt.IsShowing(game.World));
    }

    [Fact]
    public void PermissionIsAskedOnceAndTheAnswerOutlivesTheRun()
    {
        var answers = new List<AuthorizationStatus>();
        Notifications.RequestAuthorization(AuthorizationOptions.Alert, showPrePermission: false, (s, _) => answers.Add(s));
        Give("Don't Allow");
        Assert.Equal([AuthorizationStatus.Denied], answers);

        Restart();
        Notifications.RequestAuthorization(AuthorizationOptions.Alert, showPrePermission: false, (s, _) => answers.Add(s));
        Notifications.GetSettings(s => answers.Add(s.AuthorizationStatus));
        // Still one answer, from before the restart: both calls above hold their callbacks until
        // the next frame, even though the stored status is already known.
        Assert.Single(answers);
        game.Frame();

        // The stored refusal answers the second request, so the player sees no new dialog. The
        // three entries are the first answer, the repeated request and the settings.
        Assert.False(game.World.Ui.Dialogs.IsOpen);
        Assert.Equal([AuthorizationStatus.Denied, AuthorizationStatus.Denied, AuthorizationStatus.Denied], answers);
    }

    [Fact]
    public void ScheduledNotificationsOutliveTheRunUntilCancelled()
    {
        Notifications.Schedule(Reminder("a", 3600, repeats: true), null);
        Notifications.Schedule(Reminder("b", 7200, repeats: false), null);

        Restart();
        Assert.Equal(["a", "b"], Notifications.Pending.Select(n => n.Identifier));
        Notifications.CancelAll();

        // The second restart proves that cancelling also reaches the file and does not just empty
        // the list in memory.
        Restart();
        Assert.Empty(Notifications.Pending);
    }

    [Fact]
    public void SchedulingWhatTheFileAlreadyHoldsLeavesItUnwrittenUnlessItWasChangedBehindTheGame()
    {
        Notifications.Schedule(Reminder("a", 3600, repeats: true), null);
        var old = DateTime.UtcNow.AddDays(-1);
        // Dating the file a day back makes any rewrite visible, however coarse the file system's
        // clock is.
        File.SetLastWriteTimeUtc(FilePath, old);

        // Each start schedules the same reminder again: the file already holds it.
        Restart();
        Notifications.Schedule(Reminder("a", 3600, repeats: true), null);
        Assert.Equal(old, File.GetLastWriteTimeUtc(FilePath));

        // A file deleted behind the game is written again, not taken as still holding it.
        File.Delete(FilePath);
        Notifications.Schedule(Reminder("a", 3600, repeats: true), null);
        // The pending list in memory would hold the reminder either way; reading it after a
        // restart proves that the file was written.
        Restart();
        Assert.Equal(["a"], Notifications.Pending.Select(n => n.Identifier));
    }

    [Fact]
    public void AnAllowedNotificationIsShownAsAToastThatGoesAwayAndADeliveredOneOffIsDropped()
    {
        Notifications.RequestAuthorization(AuthorizationOptions.Alert, showPrePermission: true, (_, _) => { });
        Give("Allow");
        var delivered = new List<string>();
        Notifications.Delivered += n => delivered.Add(n.Body);
        Notifications.Schedule(Reminder("once", 120, repeats: false), null);

        // The clock jumps the whole 120 seconds at once, and a single frame then delivers what has
        // fallen due.
        game.Host.Clock.Advance(120);
        game.Frame();

        Assert.Equal(["Time to mow the lawn."], delivered);
        var toast = game.World.FindByName("Notification Toast");
        Assert.NotNull(toast);
        Assert.Contains("Time to mow the lawn.", toast.GetComponentsInChildren<UiText>().Select(t => t.Text));
        // A one-off leaves the list once delivered, so a later start would not find it in the
        // file.
        Assert.Empty(Notifications.Pending);
        game.Seconds(4.1);
        Assert.Null(game.World.FindByName("Notification Toast"));
    }

    /// <summary>
    /// A trigger of zero seconds is refused, and so is one that repeats every 30 seconds, while
    /// other tests here repeat every 3600 without trouble.
    /// </summary>
    [Theory]
    [InlineData(0, false)]
    [InlineData(30, true)]
    public void ATriggerTheSystemRefusesIsReportedAndNotScheduled(double seconds, bool repeats)
    {
        var errors = new List<NotificationError?>();
        Notifications.Schedule(Reminder("bad", seconds, repeats), errors.Add);
        // The error waits for the next frame, like the permission answers.
        Assert.Empty(errors);
        game.Frame();

        Assert.NotNull(Assert.Single(errors));
        Assert.Empty(Notifications.Pending);
    }

    /// <summary>
    /// A record that passes all checks, placed beside damaged data to prove that one bad part does
    /// not take its neighbours with it.
    /// </summary>
    private const string Good = """{"Identifier":"good","Title":"t","Body":"b","TimeInterval":3600,"Repeats":true}""";

    /// <summary>
    /// Status and each pending entry are read separately. A status of 9 or "Sometimes" becomes
    /// NotDetermined but keeps the good entry, and a broken list keeps the status. In the row with
    /// three entries, the one repeating every 5 seconds and the bare 7 are dropped, and "good"
    /// stays.
    /// </summary>
    [Theory]
    [InlineData("""{"Status":2,"Pending":[null]}""", AuthorizationStatus.Authorized, "")]
    [InlineData("""{"Status":2,"Pending":null}""", AuthorizationStatus.Authorized, "")]
    [InlineData("""{"Status":9,"Pending":[]}""", AuthorizationStatus.NotDetermined, "")]
    [InlineData("""{"Status":9,"Pending":[""" + Good + "]}", AuthorizationStatus.NotDetermined, "good")]
    [InlineData("""{"Status":"Sometimes","Pending":[""" + Good + "]}", AuthorizationStatus.NotDetermined, "good")]
    [InlineData("""{"Status":2,"Pending":[{"Identifier":null,"Title":"t","Body":"b","TimeInterval":3600,"Repeats":true}]}""", AuthorizationStatus.Authorized, "")]
    [InlineData("""{"Status":2,"Pending":[{"Identifier":"a","Title":"t","Body":"b","TimeInterval":"NaN","Repeats":true}]}""", AuthorizationStatus.Authorized, "")]
    [InlineData("""{"Status":2,"Pending":[{"Identifier":"a","Title":"t","Body":"b","TimeInterval":5,"Repeats":true}]}""", AuthorizationStatus.Authorized, "")]
    [InlineData("""{"Status":"Authorized","Pending":[""" + Good + """,{"Identifier":"a","Title":"t","Body":"b","TimeInterval":5,"Repeats":true},7]}""", AuthorizationStatus.Authorized, "good")]
    [InlineData("""{"Status":1,"Pending":{"Identifier":"a"}}""", AuthorizationStatus.Denied, "")]
    [InlineData("not json", AuthorizationStatus.NotDetermined, "")]
    [InlineData("[2]", AuthorizationStatus.NotDetermined, "")]
    public void ADamagedFileIsKeptAsideAndWhatOfItStillReadsIsKeptAcrossRuns(string content, AuthorizationStatus status, string pending)
    {
        // The game must be gone before the file is replaced, so that the next one reads the
        // damaged content as it starts.
        game.Dispose();
        Directory.CreateDirectory(dataFolder);
        File.WriteAllText(FilePath, content);
        game = new TestGame(dataFolder: dataFolder);
        string[] kept = pending.Length == 0 ? [] : [pending];

        Assert.Equal(status, Notifications.Status);
        Assert.Equal(kept, Notifications.Pending.Select(n => n.Identifier));
        // The wording depends on whether anything was saved. Status 9 with an empty list leaves
        // nothing, so the file is "ignored"; status 1 with a broken list still yields Denied, so
        // just its parts are "dropped".
        var warning = status == AuthorizationStatus.NotDetermined && kept.Length == 0
            ? "'NativeNotifications.json' could not be read and is ignored"
            : "'NativeNotifications.json' its unreadable parts are dropped";
        Assert.True(game.Log.Contains(warning, Engine.Logging.LogLevel.Warning), string.Join("\n", game.Log.Messages()));
        // The copy set aside must hold the damaged content unchanged.
        Assert.Equal(content, File.ReadAllText(FilePath + ".broken"));

        // Nothing changes this run, yet the next start still finds what was readable: the player is not asked again.
        Restart();
        Assert.Equal(status, Notifications.Status);
        Assert.Equal(kept, Notifications.Pending.Select(n => n.Identifier));
        // No second warning means that the repaired content was already written during the first
        // start.
        Assert.False(game.Log.Contains("NativeNotifications.json", Engine.Logging.LogLevel.Warning));

        Notifications.Schedule(Reminder("a", 3600, repeats: true), null);
        Restart();
        Assert.Equal([.. kept, "a"], Notifications.Pending.Select(n => n.Identifier));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void LeftoverTemporaryFilesOfDeadWritersGoAtStartAndALiveOnesStay(bool withFile)
    {
        Notifications.Schedule(Reminder("kept", 3600, repeats: true), null);
        game.Dispose();
        // Without the main file, the clean-up still has to run.
        if (!withFile)
        {
            File.Delete(FilePath);
        }

        // The number after the file name is the writer's process id. int.MaxValue stands for a
        // process that has ended, and 1 for one that is running.
        var dead = FilePath + "." + int.MaxValue + "-3.tmp";
        var live = FilePath + ".1-3.tmp";
        File.WriteAllText(dead, "{\"Status\":");
        File.WriteAllText(live, "{\"Status\":");

        game = new TestGame(dataFolder: dataFolder);

        Assert.Equal(withFile ? ["kept"] : [], Notifications.Pending.Select(n => n.Identifier));
        Assert.False(File.Exists(dead));
        // Process 1 always runs: its write may still be in progress.
        Assert.Equal(!OperatingSystem.IsWindows(), File.Exists(live));
    }

    [Fact]
    public void ADamagedFileThatCannotBeMovedAsideIsLeftAsItIsAndNothingIsStoredOverIt()
    {
        game.Dispose();
        Directory.CreateDirectory(dataFolder);
        File.WriteAllText(FilePath, "not json");
        // A folder with something in it where the kept copy would go makes the move fail.
        Directory.CreateDirectory(FilePath + ".broken");
        File.WriteAllText(Path.Combine(FilePath + ".broken", "inside"), "x");
        game = new TestGame(dataFolder: dataFolder);
        var errors = new List<NotificationError?>();

        // With the damaged file still in place, storing would overwrite the only copy of it, so
        // scheduling reports an error instead.
        Notifications.Schedule(Reminder("a", 3600, repeats: true), errors.Add);
        game.Frame();

        Assert.Equal("not json", File.ReadAllText(FilePath));
        Assert.Single(errors);
        Assert.True(game.Log.Contains("could not move 'NativeNotifications.json' aside", Engine.Logging.LogLevel.Error));
        // The message about a kept copy must not appear when the move has failed.
        Assert.False(game.Log.Contains("kept it as", Engine.Logging.LogLevel.Warning));
    }

    [Fact]
    public void ANotificationTheDataFolderCannotKeepIsReportedAndNotScheduled()
    {
        Notifications.Schedule(Reminder("kept", 3600, repeats: true), null);
        File.Delete(FilePath);
        // A folder under the file's name makes the write fail on any system, without touching
        // permissions.
        Directory.CreateDirectory(FilePath);
        var errors = new List<NotificationError?>();

        Notifications.Schedule(Reminder("lost", 3600, repeats: true), errors.Add);
        game.Frame();

        Assert.StartsWith("The notification could not be stored: ", Assert.Single(errors)?.Description, StringComparison.Ordinal);
        // The failed reminder must not stay in memory either, or the list would promise something
        // the next start could not find.
        Assert.Equal(["kept"], Notifications.Pending.Select(n => n.Identifier));
    }

    private string FilePath => Path.Combine(dataFolder, "NativeNotifications.json");

    private static LocalNotification Reminder(string id, double seconds, bool repeats) =>
        new(id, "Fix-It House", "Time to mow the lawn.", new TimeIntervalTrigger(seconds, repeats));

    /// <summary>
    /// Looks the service up in the current game on each use, so it stays right after Restart. A
    /// handler added to Delivered before a restart belongs to the old game's service.
    /// </summary>
    private ILocalNotificationService Notifications => LocalNotificationService.Of(game.World);

    /// <summary>
    /// Disposes before opening, so two games never use the folder at once. A test that has to
    /// change files between runs does these two steps itself.
    /// </summary>
    private void Restart()
    {
        game.Dispose();
        game = new TestGame(dataFolder: dataFolder);
    }

    /// <summary>
    /// Key names win over button names: "Enter" and "Escape" are pressed, while "Buy" or "Star 4"
    /// is not a key and is clicked. A button named like a key could not be clicked through here.
    /// </summary>
    private void Give(string answer)
    {
        if (Enum.TryParse<Key>(answer, out var key))
        {
            game.Host.Press(key);
            game.Frame();
            return;
        }

        // Single throws when no button or more than one has the name, so a missing dialog fails
        // the test here.
        var button = game.World.FindAll<UiButton>().Single(b => b.Name == answer);
        game.Click(button.ScreenRect.Center);
    }
}
