using Platform.NativeServices;
using TindralGames.Shared;

/// <summary>Reminds the player to come back: each start withdraws the last run's reminders and schedules a repeating one.</summary>
public sealed class Tessel_NotificationManager : SingletonPersistent<Tessel_NotificationManager>
{
    /// <summary>The id every reminder carries.</summary>
    public const string NotificationId = "notification-default";

    /// <summary>Alert, sound, badge and the app's own notification settings.</summary>
    public const AuthorizationOptions RequestedOptions =
        AuthorizationOptions.Alert | AuthorizationOptions.Sound | AuthorizationOptions.Badge | AuthorizationOptions.ProvidesAppNotificationSettings;

    /// <summary>Reminder interval in hours.</summary>
    public double TimeValue = 24;

    /// <summary>A copy of the product name, filled by <see cref="UpdateTitleValue"/>; reminders take the name directly.</summary>
    public string Title = "";

    /// <summary>The reminder texts; one is drawn at random for each scheduling.</summary>
    public string[] Messages = [];

    /// <summary>Copies the application's product name into <see cref="Title"/>.</summary>
    public void UpdateTitleValue() => Title = World.App.ProductName;

    /// <inheritdoc />
    protected override void OnStarted()
    {
        LocalNotifications.CancelAllScheduledNotifications();
        LocalNotifications.GetSettings(settings =>
        {
            if (settings.AuthorizationStatus == AuthorizationStatus.NotDetermined)
            {
                LocalNotifications.RequestAuthorization(RequestedOptions, showPrePermission: true, OnPermissionAnswered);
            }

            ScheduleReminder();
        });
    }

    private void OnPermissionAnswered(AuthorizationStatus status, NotificationError? error)
    {
        SharedUtils.ShowMessage_Tessel("Request for access finished.");
        SharedUtils.ShowMessage_Tessel("Notification access status: " + status);
        if (status == AuthorizationStatus.Authorized)
        {
            ScheduleReminder();
        }
    }

    private void ScheduleReminder()
    {
        // An empty list would make the draw fail; nothing sensible can be sent without a text.
        if (Messages.Length == 0)
        {
            SharedUtils.ShowMessage_Tessel("No reminder messages are set; no notification is scheduled.");
            return;
        }

        var interval = TimeValue * 3600;
        var message = Messages[World.Random.Range(0, Messages.Length)];
        var notification = new LocalNotification(NotificationId, World.App.ProductName, message, new TimeIntervalTrigger(interval, Repeats: true));
        LocalNotifications.Schedule(notification, error => SharedUtils.ShowMessage_Tessel(error is null
            ? "Request to schedule notification finished successfully."
            : "Request to schedule notification failed with error. Error: " + error.Description));
    }
}
