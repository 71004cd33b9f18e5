/*
 * Checks the daily reminder: the permission question, scheduling, delivery, a second start and a
 * failed write. Start creates a game over the test's own data folder and adds the notification
 * manager, and Answer presses the key that settles the permission dialog. Results are read from
 * the captured log and from the static LocalNotifications. The data folder outlives a single game,
 * which is how a test can start twice and find what the first run stored.
 */
using Engine.Hosting;
using Engine.Input;
using Platform.NativeServices;
using TindralGames.Tessel;

namespace Tessel.Tests;

public sealed class NotificationTests : IDisposable
{
    private const string Scheduled = "Tessel: Request to schedule notification finished successfully.";
    private const double Day = 86400;

    /// <summary>
    /// xUnit creates a new instance for each test, so the random name gives each test a folder of
    /// its own.
    /// </summary>
    private readonly string dataFolder = Path.Combine(Path.GetTempPath(), "fixit-reminders-" + Guid.NewGuid().ToString("N"));
    private TestGame? game;

    private HeadlessGameHost Host => game!.Host;

    /// <summary>
    /// The game goes first so that it no longer uses the folder when it is deleted. Delete throws
    /// if the folder does not exist, so a test has to have created it, as Start or the test itself
    /// does.
    /// </summary>
    public void Dispose()
    {
        game?.Dispose();
        Directory.Delete(dataFolder, recursive: true);
    }

    [Fact]
    public void AFirstStartThatIsAllowedSchedulesTwice()
    {
        Start();

        Assert.Equal("\"Fix-It House\" Would Like to Send You Notifications", Host.World.Ui.Dialogs.Top!.Title);
        // Enter grants access and Escape refuses it.
        Answer(Key.Enter);

        // The order matters: one request goes out before the question is answered and another
        // follows the grant. Both use the same identifier, so one pending reminder remains.
        Assert.Equal(
            [Scheduled, "Tessel: Request for access finished.", "Tessel: Notification access status: Authorized", Scheduled],
            Host.Capture.Messages().Where(m => m.StartsWith("Tessel: ", StringComparison.Ordinal)));
        Assert.Equal([Tessel_NotificationManager.NotificationId], LocalNotifications.PendingNotifications.Select(n => n.Identifier));
    }

    [Fact]
    public void ADeniedStartStillHandsOneReminderToTheSystemWhichWithholdsIt()
    {
        Start();
        Answer(Key.Escape);
        var delivered = 0;
        LocalNotifications.Delivered += _ => delivered++;
        // A second past the day, so the reminder is due and silence can only mean that it was
        // withheld.
        Host.Clock.Advance(Day + 1);
        Host.RunOneFrame();

        // A refusal brings no second request, unlike the grant in the test above.
        Assert.Single(Host.Capture.Messages(), Scheduled);
        Assert.Contains("Tessel: Notification access status: Denied", Host.Capture.Messages());
        Assert.Single(LocalNotifications.PendingNotifications);
        Assert.Equal(0, delivered);
    }

    [Fact]
    public void TheReminderFiresADayAfterTheLatestStartAndThenEveryDay()
    {
        Start();
        Answer(Key.Enter);
        var delivered = new List<double>();
        LocalNotifications.Delivered += n =>
        {
            // Which of the texts is picked is left open, so any of them is accepted. These checks
            // run at the moment of delivery, inside the frame that fires the reminder.
            Assert.Contains(n.Body, Messages);
            Assert.Equal("Fix-It House", n.Title);
            delivered.Add(Host.World.Time.RealtimeSinceStartup);
        };
        var first = LocalNotifications.NextFireTime(Tessel_NotificationManager.NotificationId)!.Value;

        // The frame after each jump adds its own Step, so that much is taken off the jump. The
        // stops lie at about Day - 2, Day, 2 × Day - 2 and 2 × Day, just before and at each due
        // time, so an early delivery would show.
        foreach (var step in new[] { Day - 2, 2, Day - 2, 2 })
        {
            Host.Clock.Advance(step - HeadlessGameHost.Step);
            Host.RunOneFrame();
        }

        Assert.InRange(first, Day, Day + 1);
        Assert.Equal(2, delivered.Count);
        // Delivery is noticed in the frame after a two-second jump, so it may come up to two
        // seconds after the due time.
        Assert.InRange(delivered[0] - first, 0, 2);
        Assert.InRange(delivered[1] - delivered[0], Day - 2, Day + 2);
    }

    [Fact]
    public void ASecondStartLeavesOnlyItsOwnReminder()
    {
        Start();
        Answer(Key.Enter);
        // Has an identifier the manager does not use, so it can tell clearing everything from
        // replacing one's own reminder.
        LocalNotifications.Schedule(new LocalNotification("left-over", "Old", "From the first run", new TimeIntervalTrigger(3600, Repeats: true)));
        Host.RunOneFrame();
        Assert.Equal(2, LocalNotifications.PendingNotifications.Count);
        // Ends the first run before the second one opens the same folder.
        Host.Dispose();

        Start(seed: 2);

        // The answer from the first run was kept, so the question is not asked again, and a single
        // request is enough.
        Assert.Null(Host.World.Ui.Dialogs.Top);
        Assert.Equal([Tessel_NotificationManager.NotificationId], LocalNotifications.PendingNotifications.Select(n => n.Identifier));
        Assert.Single(Host.Capture.Messages(), Scheduled);
        Assert.InRange(LocalNotifications.NextFireTime(Tessel_NotificationManager.NotificationId)!.Value, Day, Day + 1);
    }

    [Fact]
    public void AReminderTheDataFolderCannotKeepIsLoggedAsAFailureOnce()
    {
        // A directory under the name of the store file makes writing that file fail. It has to
        // exist before the game starts.
        Directory.CreateDirectory(Path.Combine(dataFolder, "NativeNotifications.json"));
        Start();
        // Refusing keeps it to one request, so exactly one failure line is expected.
        Answer(Key.Escape);

        var lines = Host.Capture.Messages().Where(m => m.StartsWith("Tessel: Request to schedule", StringComparison.Ordinal)).ToList();
        Assert.StartsWith("Tessel: Request to schedule notification failed with error. Error: The notification could not be stored: ", Assert.Single(lines), StringComparison.Ordinal);
        // The one failure is said once, by the one who asked.
        Assert.True(Host.Capture.Messages(Engine.Logging.LogLevel.Error).Count(m => m.Contains("could not be", StringComparison.Ordinal)) == 1, string.Join("\n", Host.Capture.Messages()));
        Assert.Empty(LocalNotifications.PendingNotifications);
    }

    private static readonly string[] Messages = ["Come back!", "The lawn needs you.", "New jobs are waiting."];

    /// <summary>
    /// Expects an earlier game to have been disposed, since the field is overwritten. TimeValue =
    /// 24 is in hours: the tests find the reminder due after 24 × 3600 = 86400 seconds. The three
    /// frames let the start-up and its dialog appear.
    /// </summary>
    private void Start(int seed = 1)
    {
        game = new TestGame(dataFolder: dataFolder, seed: seed);
        new SceneObject("NotificationManager").AddComponent(new Tessel_NotificationManager { TimeValue = 24, Messages = Messages });
        Host.RunFrames(3);
    }

    private void Answer(Key key) => game!.Press(key);
}
